using Game.CoreGame.Hud;

namespace Game.CoreGame;

public static partial class C
{
    /// <summary>The run's heads-up display.</summary>
    public static HudView? HudView => Hud.HudView.Instance;
}
