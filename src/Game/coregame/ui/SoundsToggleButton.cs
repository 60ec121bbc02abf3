/*
 * Shows one of two objects to match the audio manager's settings, read again every frame, so a
 * change made elsewhere shows up too. The button stores no on/off state of its own: OnToggle
 * writes the opposite of GetState to the manager, and the next Update redraws from there.
 */
using Engine.Scenes;
using Game.Screens;
using VeskFramework;
using VeskFramework.GD;

namespace Game.CoreGame.UI;

/// <summary>An on/off switch for music, sound effects or both; "on" while any of what it switches is on.</summary>
public class SoundsToggleButton : Component
{
    public ToggleType toggle;
    public SceneObject? onState;
    public SceneObject? offState;

    public bool GetState()
    {
        var audio = S.AudioManager;
        bool music = audio?.MusicOn ?? false;
        bool sfx = audio?.SfxOn ?? false;
        return toggle switch
        {
            ToggleType.Music => music,
            ToggleType.Sound => sfx,
            ToggleType.Both => sfx || music,
            _ => throw new ArgumentOutOfRangeException(nameof(toggle), toggle, null),
        };
    }

    public void OnToggle()
    {
        var audio = S.AudioManager;
        if (audio == null) return;
        // Read once, before either setter runs. With Both and only music on this is true, so both
        // setters get false and the pair goes off together.
        bool state = GetState();
        bool music = toggle is ToggleType.Music or ToggleType.Both;
        if (music) audio.SetMusicOn(!state);
        if (toggle is ToggleType.Sound or ToggleType.Both) audio.SetSfxOn(!state);
        // Only switching on starts a track, and never for a Sound switch.
        if (!state && music) audio.PlayMusic(InMainMenu() ? GameConstants.MusicPlayerInMeta : GameConstants.MusicPlayerInCore);
    }

    private static bool InMainMenu() => MainMenuView.IsScreenLoaded && MainMenuView.Instance is { IsFullyOpened: true };

    protected override void Update() => Show(GetState());

    private void Show(bool on)
    {
        if (onState != null && onState.ActiveSelf != on) onState.SetActive(on);
        if (offState != null && offState.ActiveSelf == on) offState.SetActive(!on);
    }
}
