using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;
using HaldenFramework.Utils.Logger;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskFramework;
using VeskFramework.SocialPlatforms;
using VeskFramework.UI;
using VeskUI;

namespace Game.Screens.Account;

/// <summary>
/// The way in for a device without an account: play as a guest (an account made for this device)
/// or sign in with Google. Meanwhile a character runs along a trail at the bottom, jumping every two
/// seconds.
/// </summary>
public sealed class LoginView : UIScreen<LoginView>
{
    public const float JumpInterval = 2f;
    public const float JumpDuration = 1f;
    public const float JumpHeightShare = 0.2f;

    public AnimatedUICharacter? animatedUICharacter;
    public Image? characterImage;
    public RectTransform? trail;
    public float runSpeed = 0.1f;
    public AnimationCurve jumpCurve = AnimationCurve.Constant(0f, 1f, 0f);
    public float lastJumpTime;
    public float jumpBaseline;

    /// <summary>The character row of the game data picked at the opening and at each wrap.</summary>
    public string? CharacterId { get; private set; }

    /// <summary>The last guest or Google sign-in, for whoever waits on it.</summary>
    public Task SignIn { get; private set; } = Task.CompletedTask;

    private RectTransform? CanvasRect => Canvas?.Transform as RectTransform;

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        PickCharacter();
        if (animatedUICharacter != null) animatedUICharacter.PlayAnimation();
    }

    private void PickCharacter()
    {
        var rows = S.GameData?.CharacterDatas;
        if (rows is { Count: > 0 }) CharacterId = rows[Random.Shared.Next(rows.Count)].Id;
    }

    public void OnPlay()
    {
        SignIn = Covered(Play);
        SignIn.Forget(GameLog.Exception);
    }

    /// <summary>Signs in with this device (an account is made when none exists), then closes. A failure is logged; the screen stays.</summary>
    public async Task Play()
    {
        try
        {
            if (S.Nakama is { } nakama) await nakama.AuthenticateWithDeviceId();
            HideScreen();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameLog.Error("LoginView: playing as a guest failed: " + TokenRedaction.Describe(e));
        }
    }

    public void OnGoogleLogin()
    {
        SignIn = Covered(GoogleLogin);
        SignIn.Forget(GameLog.Exception);
    }

    /// <summary>The interactive Google sign-in, then the account of that identity (made when none exists); the screen closes on success.</summary>
    public async Task GoogleLogin()
    {
        var google = S.GoogleSignInService;
        try
        {
            if (google == null) return;
            await google.SignIn();
            if (string.IsNullOrEmpty(google.IdToken) || S.Nakama is not { } nakama) return;
            if (await nakama.AuthenticateWithGoogle(google.IdToken, true)) HideScreen();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameLog.Error(TokenRedaction.Describe(e, google?.IdToken));
        }
    }

    /// <summary>The loading cover over the work, hidden on every path.</summary>
    private static async Task Covered(Func<Task> work)
    {
        var cover = FullScreenLoadingView.Instance;
        cover?.ShowScreen();
        try
        {
            await work();
        }
        finally
        {
            cover?.HideScreen();
        }
    }

    /// <summary>Nothing to go back to: the game waits for the choice.</summary>
    public override void OnBackKey() { }

    protected override void Update()
    {
        if (animatedUICharacter == null || characterImage == null || trail == null || !IsScreenOpened()) return;
        var picture = characterImage.RectTransform;
        var canvas = CanvasRect?.Rect.Size ?? new Vector2(1080f, 1920f);
        float t = (float)EngineHost.Current.Clock.FrameTime;
        var position = picture.AnchoredPosition;
        position.X += EngineHost.Current.Clock.FrameDeltaTime * runSpeed * canvas.X;
        if (jumpBaseline == 0f) jumpBaseline = position.Y;
        var edge = trail.Rect;
        if (position.X > edge.XMax)
        {
            position.X = edge.XMin;
            PickCharacter();
        }
        if (t - lastJumpTime > JumpInterval) lastJumpTime = t;
        float u = t - lastJumpTime;
        var animator = animatedUICharacter.CharacterAnimator;
        bool animating = animator != null && animator.Enabled && animator.SceneObject.ActiveInHierarchy;
        if (u <= JumpDuration)
        {
            position.Y = jumpBaseline + jumpCurve.Evaluate(u) * canvas.Y * JumpHeightShare;
            if (animating)
            {
                animatedUICharacter.AnimationParameter = "";
                animator!.SetBool("Jump", u < 0.5f);
                animator.SetBool("Fall", u >= 0.5f);
                animator.SetBool("Run", false);
            }
        }
        else
        {
            position.Y = jumpBaseline;
            if (animating)
            {
                animator!.SetBool("Jump", false);
                animator.SetBool("Fall", false);
                animator.SetBool("Run", true);
            }
        }
        picture.AnchoredPosition = position;
    }
}
