using Engine.Hosting;
using Engine.UI;
using HaldenFramework.Utils.Logger;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.UI;

namespace VeskUI.Views.Settings;

/// <summary>The credits, scrolling up on their own; a tap anywhere closes them, and the next opening starts from the top.</summary>
public sealed class CreditsView : UIScreen<CreditsView>
{
    public const string TestFlightEnvironment = "testflight";

    public float speed = 50f;
    public RectTransform? creditsText;
    public Text? creditsLabel;
    private Vector2 _originalAnchoredPosition;

    protected override void Awake()
    {
        base.Awake();
        if (creditsText != null) _originalAnchoredPosition = creditsText.AnchoredPosition;
    }

    protected override void Update()
    {
        if (creditsText == null || !IsScreenOpened() || IsClosing) return;
        float dt = EngineHost.Current.Clock.FrameDeltaTime;
        // Along the text's own up: the rect is not turned, so up is the layout's up.
        creditsText.AnchoredPosition += Vector2.UnitY * speed * dt;
        if (creditsText.AnchoredPosition.Y > creditsText.SizeDelta.Y) HideScreen();
    }

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        // Written at each opening: the headings follow the language chosen since the screen was built.
        if (creditsLabel != null) creditsLabel.Value = CreditsText.Build();
    }

    /// <summary>Any tap on the screen closes it; in the crash-report test environment it also sends the test report.</summary>
    public void OnTap()
    {
        if (S.EnvironmentConfigurationManager?.ActiveConfiguration?.Name == TestFlightEnvironment)
        {
            // The desktop has no crash-report service: the test report is the log line it would carry.
            GameLog.Info("Crashlytics log message");
            GameLog.Exception(new InvalidOperationException("Test crashlytics exception"));
        }
        HideScreen();
    }

    public override void OnHideScreen()
    {
        base.OnHideScreen();
        if (creditsText != null) creditsText.AnchoredPosition = _originalAnchoredPosition;
    }
}
