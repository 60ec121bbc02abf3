using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using VeskFramework;

namespace Game.Screens.MainMenu;

/// <summary>
/// The number of unread inbox messages on a button, hidden at none. The count follows the server's
/// summary, which arrives after sign-in and with every inbox opening, so it is looked at a few times a
/// second rather than pushed.
/// </summary>
public sealed class MainMenuInboxBadge : Component
{
    private const float Interval = 0.5f;

    public SceneObject? badge;
    public Text? countText;

    private float wait;
    private int shown = -1;

    protected override void OnEnable()
    {
        wait = 0f;
        Refresh();
    }

    protected override void Update()
    {
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0f) return;
        wait = Interval;
        Refresh();
    }

    public void Refresh()
    {
        int count = S.PlayerModel?.InboxModel.GetUnreadNumber() ?? 0;
        if (count == shown) return;
        shown = count;
        badge?.SetActive(count > 0);
        if (countText != null) countText.Value = count > 99 ? "99+" : count.ToString(CultureInfo.InvariantCulture);
    }
}
