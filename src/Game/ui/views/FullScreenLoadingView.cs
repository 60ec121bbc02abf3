using Engine.UI;
using VeskFramework.UI;

namespace VeskUI;

public sealed class FullScreenLoadingView : UIScreen<FullScreenLoadingView>
{
    public Text? loadingText;

    public void Setup(string infoTextTranslationId) => UiWidgets.SetText(loadingText, UiText.Get(infoTextTranslationId));
}
