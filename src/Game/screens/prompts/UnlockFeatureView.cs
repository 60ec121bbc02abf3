using Engine.Hosting;
using Engine.UI;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.Utils;
using VeskUI.Floaters;

namespace Game.Screens.Prompts;

/// <summary>Announces a feature that became available, once; tapping acknowledges it.</summary>
public sealed class UnlockFeatureView : UIScreen<UnlockFeatureView>
{
    public Text? featureUnlockedLabel;
    public Image? featureIcon;
    public string featureId = "";

    private bool acknowledged;

    /// <summary>Opens the popup for the first feature, in sheet order, that is unlocked and not yet announced.</summary>
    public static UIScreen? OpenIfFeatureUnlocked()
    {
        var pm = S.PlayerModel;
        var rows = S.GameData?.Features;
        if (pm == null || rows == null) return null;
        foreach (var row in rows)
        {
            if (row.Id is not { } id || !row.ShowUnlockPopup || !FeatureSwitch.IsUnlocked(id)) continue;
            if (pm.FeatureSwitchModel.HasFeatureUnlockBeenAcknowledged(id)) continue;
            var view = Instance;
            if (view == null) return null;
            view.Setup(id);
            return view;
        }
        return null;
    }

    public void Setup(string id)
    {
        featureId = id;
        acknowledged = false;
        if (featureIcon != null) featureIcon.Sprite = AssetRepositoryHelper.GetSprite("Icon_" + id);
        if (featureUnlockedLabel != null)
            featureUnlockedLabel.Value = UiText.Get("Popup.PlayerLevelUp.FeatureUnlocked{Feature}", UiText.Get("Button." + id));
        ShowScreen();
    }

    /// <summary>The back key acknowledges the unlock, as the button does.</summary>
    public override void OnBackKey() => OnClick();

    /// <summary>
    /// Acknowledges the feature, flies its icon to the feature's button and closes once it has landed;
    /// with no such button on screen the popup closes at once.
    /// </summary>
    public void OnClick()
    {
        if (acknowledged || !IsScreenOpened()) return;
        acknowledged = true;
        S.ModelCommandManager?.Execute(new FeatureUnlockAcknowledgedCommand(featureId), false, false);
        var floaters = S.FloaterManager;
        if (floaters == null || featureIcon == null || S.UiMarkerDatabase?.GetMarker(featureId) == null)
        {
            HideScreen();
            return;
        }
        FlyIconThenClose(floaters).Forget(e => GameLog.Exception(e));
    }

    private async Task FlyIconThenClose(FloaterManager floaters)
    {
        try
        {
            await floaters.FlySpritesToMarker(FloaterManager.WorldCentre(featureIcon!.SceneObject), featureId, featureIcon.Sprite, 1, null, null, 0.01f);
        }
        finally
        {
            // Closed however the flight ends (its icon may be destroyed with a scene before it lands).
            if (IsScreenOpened()) HideScreen();
        }
    }
}
