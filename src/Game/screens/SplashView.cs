using System.Globalization;
using Engine.UI;
using Game.App.Common;
using VeskFramework;
using VeskFramework.UI;

namespace Game.Screens;

/// <summary>
/// The splash screen, up from the start until the start-up hides it, with one line of build
/// information: the player's server id, then the environment's initial, the version, the build code
/// and the commit.
/// </summary>
public sealed class SplashView : UIScreen<SplashView>
{
    public Text? infoText;
    public string commitHash = "";

    /// <summary>The back key waits with the player: what this screen covers is still working.</summary>
    public override void OnBackKey() { }

    protected override void Awake()
    {
        base.Awake();
        if (infoText != null) infoText.Value = "";
    }

    protected override void Update()
    {
        if (infoText == null || !IsScreenOpened()) return;
        if (S.EnvironmentConfigurationManager is not { } environments || S.Nakama is not { } nakama) return;
        var active = environments.ActiveConfiguration;
        infoText.Value = InfoLine(nakama.UserId, active?.Name, DeviceInfo.ApplicationVersion, environments.Configurations?.BuildCode ?? 0, commitHash, active != null);
    }

    /// <summary>"user id&lt;br&gt;P1.4.2#310#9f3c2ab"; the second line is empty without an active configuration.</summary>
    public static string InfoLine(string? userId, string? environmentName, string version, int buildCode, string commitHash, bool hasConfiguration)
    {
        string second = hasConfiguration
            ? (string.IsNullOrEmpty(environmentName) ? "" : char.ToUpperInvariant(environmentName[0]).ToString()) + version + "#"
              + buildCode.ToString(CultureInfo.InvariantCulture) + "#" + commitHash
            : "";
        return (userId ?? "") + "<br>" + second;
    }
}
