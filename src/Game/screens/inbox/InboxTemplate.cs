/*
 * Builds the inbox pop-up's object tree in code and hands InboxView the references it works with.
 * Register ties Build to the view's type name; Build makes the window, then BuildList and
 * BuildMessage lay two stretched pages over each other in it and store their texts, buttons and
 * roots in the view's fields. No message is filled in here: MakeItem is passed over as a delegate,
 * which InboxView.Fill calls for each message before calling Setup on the row. The message page
 * starts hidden, and the view swaps the two from then on.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.Backend.Nakama;
using VeskFramework.UI;
using static Game.Content.UI.UiBuilder;

namespace Game.Screens.Inbox;

/// <summary>The inbox pop-up on the 1080×1920 reference: the list page and the opened message's page in one window.</summary>
public static class InboxTemplate
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 WideButton = new(480f, UiTheme.ButtonHeight);
    private static readonly Vector2 HalfButton = new(360f, UiTheme.ButtonHeight);
    private const float RowHeight = 150f;

    public static void Register(TemplateRegistry templates) => templates.Register(nameof(InboxView), Build);

    private static void Build(SceneObject root)
    {
        var view = Screen<InboxView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 1500f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        MainMenuTemplate.Localize(Title(window), "Inbox.Title");
        BuildList(window, view);
        BuildMessage(window, view);
        // Fill adds no rows while this is null, so it has to be set before the view loads its
        // messages.
        view.makeItem = MakeItem;
    }

    private static void BuildList(SceneObject window, InboxView view)
    {
        var page = Stretched("ListPage", window);
        var scroll = Rect("Scroll", page.SceneObject, new Vector2(0f), new Vector2(1f));
        // Insets from the page's edges: the 260 at the bottom keeps the rows clear of the close
        // button, which is placed at 130.
        scroll.OffsetMin = new Vector2(40f, 260f);
        scroll.OffsetMax = new Vector2(-40f, -180f);
        var scrollRect = scroll.SceneObject.AddComponent<ScrollRect>();
        scrollRect.Horizontal = false;
        scroll.SceneObject.AddComponent<RectMask2D>();
        // The mask takes drags on the gaps between rows too.
        Image(scroll.SceneObject, UiTheme.White, Color.Transparent).RaycastTarget = true;
        var content = Rect("Content", scroll.SceneObject, new Vector2(0f, 1f), new Vector2(1f, 1f));
        // Pinned to the top edge, so the content grows downwards as rows are added and the newest
        // message stays first in sight.
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16f;
        // A short list keeps its row height instead of spreading over the spare space; the height
        // comes from each row's LayoutElement.
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = true;
        // The scroll range follows the rows: ten of them need 10 × 150 + 9 × 16 = 1644 units.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scrollRect.Content = content;
        view.listContent = content;
        var status = Rect("Status", page.SceneObject, Top, null, new Vector2(800f, 200f), new Vector2(0f, -500f));
        view.statusText = Label(status.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Muted);
        var close = Button(page.SceneObject, "CloseButton", UiTheme.NegativeButton, Bottom, WideButton, new Vector2(0f, 130f), view.OnClickClose);
        MainMenuTemplate.Localize(close.Label, "Button.Close");
        view.listPage = page.SceneObject;
    }

    private static void BuildMessage(SceneObject window, InboxView view)
    {
        var page = Stretched("MessagePage", window);
        // The anchors stretch across the page, so the width is a difference: -80 makes the subject
        // 80 units narrower than the page.
        var subject = Rect("Subject", page.SceneObject, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-80f, 120f), new Vector2(0f, -230f));
        view.subjectText = Label(subject.SceneObject, "Text", "", 52f, UiTheme.Title);
        view.subjectText.Bold = true;
        // With a centred pivot the text covers 310 to 750 units below the page's top, which leaves
        // the link at 830 and the rewards at 1000 free.
        var body = Rect("Body", page.SceneObject, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-100f, 440f), new Vector2(0f, -530f));
        view.bodyText = Label(body.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Body, TextAnchor.UpperLeft);
        var rewards = Rect("Rewards", page.SceneObject, Top, null, new Vector2(800f, 200f), new Vector2(0f, -1000f));
        view.rewardsPanel = RewardsGrid(page.SceneObject, rewards);
        var claim = Button(page.SceneObject, "ClaimButton", UiTheme.PositiveButton, Bottom, WideButton, new Vector2(0f, 320f), view.OnClickClaim);
        MainMenuTemplate.Localize(claim.Label, "Button.Collect");
        view.claimButton = claim.Button.SceneObject;
        // Shares the claim button's place and size: InboxView.RefreshClaim shows at most one of
        // the two, and neither for a message without a reward.
        var claimed = Rect("Claimed", page.SceneObject, Bottom, null, WideButton, new Vector2(0f, 320f));
        MainMenuTemplate.Localize(Label(claimed.SceneObject, "Text", "", UiTheme.ButtonSize, UiTheme.Muted), "Inbox.Claimed");
        view.claimedLabel = claimed.SceneObject;
        // The link sits under the text it belongs to.
        var link = Button(page.SceneObject, "LinkButton", UiTheme.NeutralButton, Top, HalfButton, new Vector2(0f, -830f), view.OnClickLink);
        MainMenuTemplate.Localize(link.Label, "Inbox.OpenLink");
        view.linkButton = link.Button.SceneObject;
        var back = Button(page.SceneObject, "BackButton", UiTheme.NegativeButton, Bottom, WideButton, new Vector2(0f, 130f), view.OnClickBack);
        MainMenuTemplate.Localize(back.Label, "Inbox.Back");
        view.messagePage = page.SceneObject;
        // Hidden only after its parts are wired; InboxView.Open turns it on and ShowList turns it
        // off again.
        page.SceneObject.SetActive(false);
    }

    /// <summary>A row of the list, named after its message so a script can find it.</summary>
    private static InboxListItem MakeItem(SceneObject parent, InboxItemModel message)
    {
        // The click handler is empty because InboxListItem.Setup adds the real one, once the row
        // has its message.
        var row = Button(parent, "Message", UiTheme.NeutralButton, new Vector2(0.5f), new Vector2(0f, RowHeight), Vector2.Zero, () => { });
        var obj = row.Button.SceneObject;
        obj.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        // The button's own label would lie over the subject and date that the row brings itself.
        row.Label.SceneObject.SetActive(false);
        var item = obj.AddComponent<InboxListItem>();
        item.button = row.Button;
        var subject = Rect("Subject", obj, new Vector2(0f), new Vector2(1f));
        subject.OffsetMin = new Vector2(60f, 50f);
        // The 150 on the right is kept for the gift, which is 100 wide and centred 80 from the
        // edge, so it reaches 130 inwards.
        subject.OffsetMax = new Vector2(-150f, -10f);
        item.subjectText = Label(subject.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.ButtonLabel, TextAnchor.MiddleLeft);
        // With a centred pivot, -210 and -45 give a left inset of 60 and a right inset of 150, the
        // same as the subject's, so both texts line up.
        var date = Rect("Date", obj, new Vector2(0f), new Vector2(1f, 0f), new Vector2(-210f, 50f), new Vector2(-45f, 35f));
        item.dateText = Label(date.SceneObject, "Text", "", UiTheme.SmallSize * 0.8f, UiTheme.Muted, TextAnchor.MiddleLeft);
        var gift = Rect("Reward", obj, new Vector2(1f, 0.5f), null, new Vector2(100f), new Vector2(-80f, 0f));
        // Neither the gift nor the dot takes raycasts, so a tap on them still reaches the row's
        // button.
        Image(gift.SceneObject, "Chest_Basic", sliced: false).RaycastTarget = false;
        item.rewardIcon = gift.SceneObject;
        var dot = Rect("Unread", obj, new Vector2(0f, 1f), null, new Vector2(40f), new Vector2(12f, -12f));
        Image(dot.SceneObject, "UI_Badge", sliced: false).RaycastTarget = false;
        item.unreadDot = dot.SceneObject;
        return item;
    }
}
