using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace UI.RecyclableScrollView;

/// <summary>
/// Keeps a decoration (the pass's unlock bar) at the bottom centre of one row of a list while that row
/// is on screen, and hides it while the row is scrolled away or nothing is followed.
/// </summary>
public sealed class ListItemFollower : Component
{
    public SceneObject? objectToMove;
    public RecyclableScrollView? listAdapter;
    public Vector3 offset;
    public RectTransform? scrollViewContent;
    public RectTransform? targetRectTransform;
    public int targetItemIndex = -1;

    private RecyclableScrollView? subscribed;

    protected override void Start()
    {
        if (listAdapter == null) return;
        subscribed = listAdapter;
        subscribed.ScrollPositionChanged += OnScrollPositionChanged;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.ScrollPositionChanged -= OnScrollPositionChanged;
        subscribed = null;
    }

    public void SetTargetItemIndex(int index)
    {
        targetItemIndex = index;
        UpdatePosition();
    }

    public void StopFollowing()
    {
        targetItemIndex = -1;
        UpdatePosition();
    }

    private void OnScrollPositionChanged(float _) => UpdatePosition();

    public void UpdatePosition()
    {
        if (objectToMove == null || !objectToMove.Exists()) return;
        var data = listAdapter?.Data;
        bool following = targetItemIndex >= 0 && data != null && targetItemIndex < data.Count;
        var row = following ? listAdapter!.GetItemViewsHolderIfVisible(targetItemIndex) : null;
        if (row == null)
        {
            if (objectToMove.ActiveSelf) objectToMove.SetActive(false);
            return;
        }
        var rect = row.Root.Rect;
        var bottomCentre = row.Root.TransformPoint(new Vector2(rect.Center.X, rect.Y));
        objectToMove.Transform.Position = new Vector3(bottomCentre, objectToMove.Transform.Position.Z) + offset;
        if (!objectToMove.ActiveSelf) objectToMove.SetActive(true);
    }
}
