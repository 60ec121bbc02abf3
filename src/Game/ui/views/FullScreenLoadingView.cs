using Engine.UI;
using VeskFramework.UI;

namespace VeskUI;

public sealed class FullScreenLoadingView : UIScreen<FullScreenLoadingView>
{
    /// <summary>The back key waits with the player: what this screen covers is still working.</summary>
    public override void OnBackKey() { }

    public Text? loadingText;

    public void Setup(string infoTextTranslationId) => UiWidgets.SetText(loadingText, UiText.Get(infoTextTranslationId));
}
