/*
 * Compares the content's scaled size with the viewport's along the scroll axis and switches the
 * scroll view and its click image on or off together. Update polls each frame but acts only when
 * the content size differs from the one last handled.
 */
using Engine.Scenes;
using Engine.UI;

namespace HaldenFramework.Ui.Utils;

/// <summary>Lets a scroll view scroll only while its content is larger than its viewport along the scroll direction.</summary>
public sealed class DisableScrollViewIfFits : Component
{
    public RectTransform? scrollRectRectTransform;
    public ScrollRect? scrollRect;
    public Image? scrollRectClickImage;
    public RectTransform? content;
    public float lastContentSize;

    protected override void OnEnable()
    {
        content = scrollRect?.Content;
        // No ordinary size equals -1, so the first Update after enabling decides afresh.
        lastContentSize = -1f;
    }

    protected override void Update()
    {
        if (scrollRect == null || content == null || scrollRectRectTransform == null) return;
        bool horizontal = scrollRect.Horizontal;
        float contentSize = horizontal ? content.Size.X * content.LocalScale.X : content.Size.Y * content.LocalScale.Y;
        if (contentSize == lastContentSize) return;
        float viewportSize = horizontal
            ? scrollRectRectTransform.Size.X * scrollRectRectTransform.LocalScale.X
            : scrollRectRectTransform.Size.Y * scrollRectRectTransform.LocalScale.Y;
        // Strictly larger: content of 600 in a viewport of 600 does not scroll, 601 does.
        bool scrolls = contentSize > viewportSize;
        scrollRect.Enabled = scrolls;
        if (scrollRectClickImage != null) scrollRectClickImage.RaycastTarget = scrolls;
        lastContentSize = contentSize;
    }
}
