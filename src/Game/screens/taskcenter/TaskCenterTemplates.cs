/*
 * Builds the task center's scene objects in code and wires them to their components. Register
 * names two row templates and the view; BuildView lays out the window, the tabs and three content
 * holders, and the tasks and achievements holders keep a row template that their components
 * instantiate later, once per achievement. Nothing here reads player state: texts, amounts and
 * visibility are starting values that the components' Setup, Init and UpdateUi methods replace.
 * Parts built later lie over earlier siblings, so the order of the calls matters.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.Models.TaskCenter;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Components;
using VeskUI.Views.Reward.RewardResultItem;
using VeskUI.Views.TaskCenter;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace Game.Screens.TaskCenter;

/// <summary>
/// The task center pop-up on the 1080×1920 reference: its title, four tabs with badges, and the tab's
/// content: the seven-day calendar, or a board's points bar over its task rows, or the achievements.
/// </summary>
public static class TaskCenterTemplates
{
    /// <summary>
    /// The component's type name doubles as the template's key, so registration and lookup share
    /// one constant.
    /// </summary>
    public const string TaskRowTemplate = nameof(TaskCenterTaskItem);
    public const string AchievementRowTemplate = nameof(TaskCenterAchievementItem);
    /// <summary>
    /// Shared by the rows and the column that holds them, so their widths agree.
    /// </summary>
    public static readonly Vector2 RowSize = new(920f, 170f);

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from Top are negative to
    /// go down and offsets from Right are negative to go left.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Color Gold = new(255, 213, 74);
    /// <summary>
    /// Partly see-through, so a collected day's reward still shows beneath it.
    /// </summary>
    private static readonly Color DoneShade = new(10, 12, 24, 150);

    /// <summary>
    /// The row templates are registered ahead of the view, whose builder looks them up by name.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(TaskRowTemplate, root => BuildRow(root, achievement: false));
        templates.Register(AchievementRowTemplate, root => BuildRow(root, achievement: true));
        templates.Register(nameof(TaskCenterView), BuildView);
    }

    /// <summary>
    /// Creates the window and fills the view's fields, through which the view reaches its toggles
    /// and tab contents.
    /// </summary>
    private static void BuildView(SceneObject root)
    {
        var view = Screen<TaskCenterView>(root, popup: true, new Vector2(1000f, 1640f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        view.title = Title(window);
        FormWidgets.CloseCross(window, view.OnClickClose, 70f);

        // Four tabs at a pitch of 240 take up the full 960.
        var tabs = Rect("Tabs", window, Top, null, new Vector2(960f, 120f), new Vector2(0f, -230f));
        // One group shared by the four toggles ties them together as alternatives.
        var group = tabs.SceneObject.AddComponent<ToggleGroup>();
        // The badge is passed as a member name through nameof, so renaming that member in the view
        // cannot leave a stale string here.
        view.loginToggle = Tab(tabs.SceneObject, group, "LoginTab", "View.TaskCenter.Tab.Login", 0, nameof(TaskCenterView.ShowLoginNotification), view.OnClickLogin);
        view.dailyTasksToggle = Tab(tabs.SceneObject, group, "DailyTab", "View.TaskCenter.Tab.Daily", 1, nameof(TaskCenterView.ShowDailyNotification), view.OnClickDaily);
        view.weeklyTasksToggle = Tab(tabs.SceneObject, group, "WeeklyTab", "View.TaskCenter.Tab.Weekly", 2, nameof(TaskCenterView.ShowWeeklyNotification), view.OnClickWeekly);
        view.achievementsToggle = Tab(tabs.SceneObject, group, "AchievementsTab", "View.TaskCenter.Tab.Achievements", 3, nameof(TaskCenterView.ShowAchievementNotification), view.OnClickAchivements);

        // The three contents share this one area. Measured from centres, it starts at 965 - 655 =
        // 310 below the window's top, 20 under the tabs, which end at 230 + 60 = 290.
        var content = Rect("Content", window, Top, null, new Vector2(940f, 1310f), new Vector2(0f, -965f));
        view.loginTabContent = BuildLogin(content.SceneObject);
        view.tasksTabContent = BuildTasks(content.SceneObject);
        view.achievementsTabContent = BuildAchievements(content.SceneObject);
    }

    /// <summary>
    /// Builds one tab: a frame, a selected look over it, a label and a badge. The index sets only
    /// its place, and onChange receives the toggle's new value, so it is told of switching off as
    /// well as on.
    /// </summary>
    private static Toggle Tab(SceneObject tabs, ToggleGroup group, string name, string textId, int index, string badge, Action<bool> onChange)
    {
        // The centres fall at 120, 360, 600 and 840 for indexes 0 to 3; a width of 228 leaves gaps
        // of 12.
        var rt = Rect(name, tabs, new Vector2(0f, 0.5f), null, new Vector2(228f, 110f), new Vector2(120f + index * 240f, 0f));
        var frame = Image(rt.SceneObject, "UI_Tab");
        var selected = Stretched("Selected", rt.SceneObject);
        var selectedImage = Image(selected.SceneObject, "UI_TabSelected");
        // The selected look covers the whole tab, so it must let the pointer through to the frame,
        // the toggle's target graphic.
        selectedImage.RaycastTarget = false;
        var label = Localised(rt.SceneObject, "Label", textId, 32f, UiTheme.Body);
        label.Bold = true;
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = frame;
        toggle.Graphic = selectedImage;
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(onChange);
        var dot = Rect("Badge", rt.SceneObject, new Vector2(1f, 1f), null, new Vector2(44f), new Vector2(-16f, -14f));
        Image(dot.SceneObject, "UI_Badge", sliced: false).RaycastTarget = false;
        // Ties the badge's visibility to the named member; the badge starts hidden until that says
        // otherwise.
        BindActive(rt.SceneObject, dot.SceneObject, badge);
        dot.SceneObject.SetActive(false);
        return toggle;
    }

    /// <summary>
    /// Builds the calendar, the invisible click catcher over it and the claim button, in that
    /// order, so the button stays on top of the catcher.
    /// </summary>
    private static TaskCenterLogin BuildLogin(SceneObject content)
    {
        var holder = Stretched("Login", content).SceneObject;
        var login = holder.AddComponent<TaskCenterLogin>();
        var days = Rect("Days", holder, Top, null, new Vector2(920f, 640f), new Vector2(0f, -340f));
        var grid = days.SceneObject.AddComponent<GridLayoutGroup>();
        // Four columns fill the width exactly: 4 × 215 + 3 × 20 = 920. Seven days make two rows, 2
        // × 300 + 30 = 630 of the 640 available.
        grid.CellSize = new Vector2(215f, 300f);
        grid.Spacing = new Vector2(20f, 30f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // The order of adding matters: TaskCenterLogin.Init gives each item its place in this list
        // as its day.
        for (int day = 0; day < TaskCenterModel.CalendarDays; day++) login.items.Add(BuildLoginDay(days.SceneObject, day));

        // Anywhere on the calendar claims while today's reward waits.
        var clicker = Stretched("CollectForceClicker", holder);
        // The image draws nothing but gives the button a surface to be hit on.
        var clickerImage = Image(clicker.SceneObject, UiTheme.White, Color.Transparent);
        clickerImage.RaycastTarget = true;
        var clickerButton = clicker.SceneObject.AddComponent<Button>();
        clickerButton.TargetGraphic = clickerImage;
        clickerButton.OnClick.AddListener(login.OnClickClaim);
        login.collectForceClicker = clicker.SceneObject;
        // Hidden until SetupForceClicker finds a reward to collect.
        clicker.SceneObject.SetActive(false);

        // Calls the same handler as the catcher. It stays when the catcher is hidden, which is how
        // a player gets to the already-collected message.
        var claim = Button(holder, "ClaimButton", UiTheme.PositiveButton, Bottom, new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, 300f), login.OnClickClaim);
        Translate(claim.Label, "Button.Collect");
        holder.SetActive(false);
        return login;
    }

    /// <summary>
    /// Builds the look of one day. The index is used only for the object's name, Day1 for 0; the
    /// item learns its day later, in Setup.
    /// </summary>
    private static TaskCenterLoginItem BuildLoginDay(SceneObject parent, int day)
    {
        var rt = Rect("Day" + (day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), parent, size: new Vector2(215f, 300f));
        var item = rt.SceneObject.AddComponent<TaskCenterLoginItem>();
        var frame = Image(rt.SceneObject, UiTheme.PanelFrame);
        frame.RaycastTarget = false;
        var disabled = rt.SceneObject.AddComponent<DisabledButton>();
        // The day has no button of its own; this component only changes the frame when UpdateUi
        // reports the day collected.
        disabled.disabledImage = frame;

        var dayTop = Rect("Day", rt.SceneObject, Top, null, new Vector2(200f, 56f), new Vector2(0f, -36f));
        item.descriptionLabel = Label(dayTop.SceneObject, "Text", "", 34f, UiTheme.Body);
        item.descriptionLabel.Bold = true;
        // Today's look lies over the plain one.
        var canClaim = Stretched("CanClaim", rt.SceneObject).SceneObject;
        Image(canClaim, "UI_PanelLight", Gold).RaycastTarget = false;
        var canClaimDay = Rect("Day", canClaim, Top, null, new Vector2(200f, 56f), new Vector2(0f, -36f));
        // A second copy of the day label, dark to read on the gold panel, at the same place as the
        // plain one it covers.
        item.descriptionLabelCanClaimVersion = Label(canClaimDay.SceneObject, "Text", "", 34f, new Color(40, 30, 10));
        item.descriptionLabelCanClaimVersion.Bold = true;
        item.canClaimContainer = canClaim;
        canClaim.SetActive(false);

        // The reward tiles at half their size: two fit a day.
        var rewards = Rect("Rewards", rt.SceneObject, new Vector2(0.5f), null, new Vector2(376f, 200f), new Vector2(0f, -20f));
        // The scale is 0.55, so the 376 × 200 panel takes up about 207 × 110 and fits the cell's
        // width of 215.
        rewards.LocalScale = new Vector2(0.55f);
        item.rewardsPanel = RewardsGrid(rt.SceneObject, rewards);

        // Built last so that its shade and check mark cover the day, reward included.
        var claimed = Stretched("Claimed", rt.SceneObject).SceneObject;
        Image(claimed, UiTheme.White, DoneShade).RaycastTarget = false;
        Icon(claimed, "Check", "Icon_Check", new Vector2(110f), new Vector2(0f, -20f));
        item.claimedContainer = claimed;
        claimed.SetActive(false);
        item.alreadyCollecteddisabledButton = disabled;
        return item;
    }

    /// <summary>
    /// Builds the content that the daily and weekly boards share: one row column, but a progress
    /// panel for each.
    /// </summary>
    private static TaskCenterTasks BuildTasks(SceneObject content)
    {
        var holder = Stretched("Tasks", content).SceneObject;
        var tasks = holder.AddComponent<TaskCenterTasks>();
        // Both panels sit in the same place and start hidden; TaskCenterTasks.Init shows the one
        // for its board.
        tasks.dailyProgress = BuildProgress(holder, "DailyProgress");
        tasks.weeklyProgress = BuildProgress(holder, "WeeklyProgress");
        // The column starts at 825 - 465 = 360, 20 under the progress panel's 340. Five rows need
        // 5 × 170 + 4 × 14 = 906 of its 930.
        tasks.taskContainer = RowList(holder, 930f, -825f);
        // If this is null, TaskCenterTasks.Init builds no rows.
        tasks.taskTemplate = EngineHost.Current.Templates.Get(TaskRowTemplate);
        holder.SetActive(false);
        return tasks;
    }

    /// <summary>
    /// Has no points bar, so its column can be taller than the one on the boards.
    /// </summary>
    private static TaskCenterAchievements BuildAchievements(SceneObject content)
    {
        var holder = Stretched("Achievements", content).SceneObject;
        var achievements = holder.AddComponent<TaskCenterAchievements>();
        // Six rows take 6 × 170 + 5 × 14 = 1090 of the 1200.
        achievements.achievementsContainer = RowList(holder, 1200f, -620f);
        achievements.achievementTemplate = EngineHost.Current.Templates.Get(AchievementRowTemplate);
        holder.SetActive(false);
        return achievements;
    }

    /// <summary>A column of rows, top down, each at its own size.</summary>
    private static SceneObject RowList(SceneObject holder, float height, float y)
    {
        var rows = Rect("Rows", holder, Top, null, new Vector2(RowSize.X, height), new Vector2(0f, y));
        var list = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 14f;
        list.ChildAlignment = TextAnchor.UpperCenter;
        // The layout only places the rows and leaves their size alone, which is why BuildRow has
        // to set RowSize itself. It places them by sibling order, the order UpdateUi rewrites
        // after sorting.
        list.ChildControlWidth = false;
        list.ChildControlHeight = false;
        list.ChildForceExpandWidth = false;
        list.ChildForceExpandHeight = false;
        return rows.SceneObject;
    }

    /// <summary>
    /// Builds a board's points panel: icon and amount at the left, the bar with its chests, and the
    /// reset timer below. The same code serves both boards; TaskCenterTasksProgress.Init later sets
    /// the currency.
    /// </summary>
    private static TaskCenterTasksProgress BuildProgress(SceneObject holder, string name)
    {
        const float barWidth = 680f;
        var rt = Rect(name, holder, Top, null, new Vector2(920f, 340f), new Vector2(0f, -170f));
        Image(rt.SceneObject, UiTheme.PanelFrame).RaycastTarget = false;
        var progress = rt.SceneObject.AddComponent<TaskCenterTasksProgress>();
        // Only a starting icon, also on the weekly panel; Init replaces it when it finds a sprite
        // for the board's currency.
        progress.progressCurrencyIcon = Icon(rt.SceneObject, "Icon", "Icon_TaskCenterD", new Vector2(90f), new Vector2(80f, 10f), Left);
        var amount = Rect("Amount", rt.SceneObject, Left, null, new Vector2(120f, 56f), new Vector2(80f, -60f));
        progress.progressCurrencyAmountLabel = Label(amount.SceneObject, "Text", "0", 44f, Gold);
        progress.progressCurrencyAmountLabel.Bold = true;

        // Placed by its centre: 180 + 340 = 520, so the bar runs from 180 to 860 inside the 920
        // panel.
        var bar = Rect("Bar", rt.SceneObject, Left, null, new Vector2(barWidth, 40f), new Vector2(180f + barWidth / 2f, -5f));
        Image(bar.SceneObject, "UI_Bar_Bg").RaycastTarget = false;
        var fillRt = Stretched("Fill", bar.SceneObject, 6f);
        var fill = Image(fillRt.SceneObject, "UI_Bar_FillPurple", sliced: false);
        // A filled image shows the share given by FillAmount, which
        // TaskCenterTasksProgress.UpdateUi sets: 30 points give 0.3, and 10 points give 0.06.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        progress.progressBarSlider = fill;

        var chests = new List<TaskCenterTasksProgressChest>();
        var targets = TaskCenterTasksModel.Targets;
        // A chest's x counts from the bar's centre, with 100 points as the full width: a target of
        // 50 would give 340 - 340 = 0, the middle, and 100 gives 680 - 340 = 340, the right end.
        // Chests are added in the order of Targets because UpdateUi pairs the two by index.
        for (int i = 0; i < targets.Count; i++)
            chests.Add(BuildChest(bar.SceneObject, "Chest" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), barWidth * targets[i] / 100f - barWidth / 2f, progress));
        progress.chests = chests.ToArray();

        var timer = Rect("Refresh", rt.SceneObject, Bottom, null, new Vector2(700f, 50f), new Vector2(90f, 30f));
        var timerLabel = Label(timer.SceneObject, "Text", "", 32f, UiTheme.Muted);
        progress.progressRefreshTimer = timer.SceneObject.AddComponent<UiTimeCounter>();
        // The counter writes the remaining time into this label once UpdateUi gives it the board's
        // end time.
        progress.progressRefreshTimer.rechargingTimerLabel = timerLabel;
        rt.SceneObject.SetActive(false);
        return progress;
    }

    /// <summary>
    /// Builds one chest above the bar at x, with its closed and open icons in the same spot;
    /// TaskCenterTasksProgressChest.UpdateUi shows one of the two.
    /// </summary>
    private static TaskCenterTasksProgressChest BuildChest(SceneObject bar, string name, float x, TaskCenterTasksProgress progress)
    {
        var rt = Rect(name, bar, new Vector2(0.5f), null, new Vector2(110f), new Vector2(x, 85f));
        var chest = rt.SceneObject.AddComponent<TaskCenterTasksProgressChest>();
        // Built before the icons so that it shines from behind them.
        var glow = Stretched("Glow", rt.SceneObject, -30f).SceneObject;
        Image(glow, "UI_Glow", Gold, sliced: false).RaycastTarget = false;
        glow.SetActive(false);
        chest.canClaimVfx = glow;
        // A transparent surface that makes the whole 110 square the button's target.
        var hit = Image(rt.SceneObject, UiTheme.White, Color.Transparent);
        var closed = Icon(rt.SceneObject, "Closed", "Chest_Basic", new Vector2(100f), Vector2.Zero);
        var open = Icon(rt.SceneObject, "Open", "Chest_Basic_Open", new Vector2(100f), Vector2.Zero);
        open.SceneObject.SetActive(false);
        chest.iconNotCollected = closed.SceneObject;
        chest.iconCollected = open.SceneObject;
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(chest.OnClickClaim);
        chest.claimButton = button;
        var bob = rt.SceneObject.AddComponent<TweenAnimation>();
        // The bob waits for the chest's UpdateUi to start it when a claim is possible.
        bob.AutoPlay = false;
        // Grows to 1.12 and back to 1, so each loop starts at the size the last one ended on. It
        // repeats without end until UpdateUi rewinds it.
        bob.Create = _ => Tweens.Sequence().Append(rt.TweenScale(1.12f, 0.35f)).Append(rt.TweenScale(1f, 0.35f)).SetLoops(-1).SetUpdate(true);
        chest.canClaimPlayer = bob;
        var target = Rect("Target", rt.SceneObject, Bottom, null, new Vector2(100f, 40f), new Vector2(0f, -90f));
        chest.targetLabel = Label(target.SceneObject, "Text", "", 30f, UiTheme.Body);
        _ = progress;
        return chest;
    }

    /// <summary>
    /// Builds both kinds of row. They share the description, bar, buttons and claimed mark, and
    /// differ in how the reward is shown and which component drives the row.
    /// </summary>
    private static void BuildRow(SceneObject root, bool achievement)
    {
        ((RectTransform)root.Transform).SizeDelta = RowSize;
        // The slide-in moves the row's first child: everything the row shows sits in it.
        var content = Stretched("Content", root).SceneObject;
        Image(content, UiTheme.PanelFrame).RaycastTarget = false;
        var description = Rect("Description", content, new Vector2(0f, 1f), null, new Vector2(560f, 60f), new Vector2(310f, -45f));
        var descriptionLabel = Label(description.SceneObject, "Text", "", 36f, UiTheme.Body, TextAnchor.MiddleLeft);
        var barRt = Rect("Progress", content, new Vector2(0f, 0f), null, new Vector2(560f, 40f), new Vector2(310f, 45f));
        Image(barRt.SceneObject, "UI_Bar_Bg").RaycastTarget = false;
        var fillRt = Stretched("Fill", barRt.SceneObject, 6f);
        var fill = Image(fillRt.SceneObject, "UI_Bar_FillGreen", sliced: false);
        // As with the points bar, progress shows as a share of the image, here driven through
        // ProgressBar.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var bar = barRt.SceneObject.AddComponent<ProgressBar>();
        bar.slider = fill;
        bar.label = Label(barRt.SceneObject, "Label", "", 28f, Color.White);

        SceneObject go, claim, claimed;
        // Just one kind of reward display gets built. Achievement rows get a tile, which
        // TaskCenterRowView.Show fills; task rows get an icon and an amount, which
        // TaskCenterTaskItem.Setup fills, and their tile stays null, so Show skips it.
        RewardResultItemView? tile = null;
        Image? rewardIcon = null;
        Text? rewardAmount = null;
        if (achievement)
        {
            var tileRt = Rect("Reward", content, new Vector2(0f, 0.5f), null, new Vector2(180f), new Vector2(645f, 0f));
            // Brings the 180 tile down to 135, within the row's height of 170.
            tileRt.LocalScale = new Vector2(0.75f);
            // The reward tile's template must be registered before a row is built, as the result
            // is used without a null check.
            tile = EngineHost.Current.Templates.Get(Game.Content.UI.RewardViewTemplates.RewardItemTemplate)!.Instantiate(tileRt.SceneObject).GetComponent<RewardResultItemView>();
        }
        else
        {
            // A starting icon; Setup swaps in the one named by the reward's id if there is such a
            // sprite.
            rewardIcon = Icon(content, "RewardIcon", "Icon_TaskCenterD", new Vector2(76f), new Vector2(625f, 16f), new Vector2(0f, 0.5f));
            var amount = Rect("RewardAmount", content, new Vector2(0f, 0.5f), null, new Vector2(90f, 46f), new Vector2(625f, -38f));
            rewardAmount = Outlined(amount.SceneObject, "Label", "", 36f, Color.White);
        }
        // Go and claim lie at the same spot, and Show picks between them: go while the achievement
        // is not completed, claim while it can be claimed.
        go = ActionButton(content, "GoButton", UiTheme.NeutralButton, "Button.Go");
        claim = ActionButton(content, "ClaimButton", UiTheme.PositiveButton, "Button.Collect");
        claimed = Rect("Claimed", content, Right, null, new Vector2(150f, 120f), new Vector2(-95f, 0f)).SceneObject;
        Icon(claimed, "Check", "Icon_Check", new Vector2(80f), new Vector2(0f, 14f));
        var claimedLabel = Rect("Label", claimed, Bottom, null, new Vector2(170f, 40f), new Vector2(0f, 10f));
        Localised(claimedLabel.SceneObject, "Text", "Generic.Claimed", 28f, UiTheme.Muted);
        claimed.SetActive(false);

        // The component is added only now, when the parts it refers to exist, and its click
        // handlers are attached last.
        if (achievement)
        {
            var row = root.AddComponent<TaskCenterAchievementItem>();
            row.descriptionLabel = descriptionLabel;
            row.progressBar = bar;
            row.rewardResultItemView = tile;
            row.goButton = go;
            row.claimButton = claim;
            row.claimedContainer = claimed;
            Listen(go, row.OnClickGo);
            Listen(claim, row.OnClickClaim);
        }
        else
        {
            var row = root.AddComponent<TaskCenterTaskItem>();
            row.descriptionLabel = descriptionLabel;
            row.progressBar = bar;
            row.rewardIcon = rewardIcon;
            row.rewardAmountLabel = rewardAmount;
            row.goButton = go;
            row.claimButton = claim;
            row.claimedContainer = claimed;
            Listen(go, row.OnClickGo);
            Listen(claim, row.OnClickClaim);
        }
    }

    /// <summary>
    /// Makes a button with an empty handler, because the row component that answers the click does
    /// not exist yet; Listen adds the real one.
    /// </summary>
    private static SceneObject ActionButton(SceneObject content, string name, string sprite, string textId)
    {
        var button = Button(content, name, sprite, Right, new Vector2(170f, 110f), new Vector2(-100f, 0f), () => { });
        Translate(button.Label, textId);
        button.Label.FontSize = 38f;
        return button.Button.SceneObject;
    }

    /// <summary>
    /// Expects an object that carries a Button, as those from ActionButton do; on any other it
    /// would throw.
    /// </summary>
    private static void Listen(SceneObject button, Action onClick) => button.GetComponent<Button>()!.OnClick.AddListener(onClick);
}
