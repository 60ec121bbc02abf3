/*
 * Play picks a random tilt and drift and restarts the elapsed time; Update adds frame time, and
 * Evaluate derives scale, position and alpha from that time alone. A main phase of three parallel
 * tweens is followed by the outro shrink. When the outro is over the object is deactivated, and
 * OnDisable then clears the playing state and leaves the tracking list. Awake has to run before
 * Play, since it fills labelParent.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Visuals;

/// <summary>
/// One floating text: it tilts, grows in, drifts and fades in together, then shrinks out and goes back to
/// its pool. The animation is evaluated here each frame, so showing a number allocates nothing.
/// </summary>
public class CoreGameFloatingText : Component
{
    public float minRotation, maxRotation;
    public float scaleAnimDuration = 0.5f;
    public Ease scaleEasing = Ease.InOutQuad;
    public Vector2 targetScale = Vector2.One;
    public float moveAnimDuration = 1f;
    public Ease moveEasing = Ease.InOutQuad;
    public Vector3 moveDirection;
    public bool randomizeMoveDir;
    public float xDirMin, xDirMax, yDirMin, yDirMax;
    public float minMoveAmount;
    public float maxMoveAmount = 2f;
    public float fadeAnimDuration = 0.5f;
    public Ease fadeAnimEasing = Ease.Linear;
    public Transform? labelParent;
    public float outroScaleAnimDuration = 0.15f;
    public Ease outroScaleEasing = Ease.InOutQuad;

    private TextRenderer2D? label;
    private List<CoreGameFloatingText>? trackingList;
    private Vector2 drift;
    private float elapsed;
    private bool playing;

    public bool IsPlaying => playing;

    public TextRenderer2D? Label => label;

    /// <summary>
    /// The slowest of the three tweens sets the length: with the defaults 0.5, 1 and 0.5 the main
    /// phase takes 1 second, and the outro brings the total to 1.15.
    /// </summary>
    private float MainDuration => MathF.Max(scaleAnimDuration, MathF.Max(moveAnimDuration, fadeAnimDuration));

    public float TotalDuration => MainDuration + outroScaleAnimDuration;

    protected override void Awake()
    {
        label = SceneObject.GetComponentInChildren<TextRenderer2D>(true);
        labelParent ??= label?.Transform ?? Transform;
    }

    public void SpawnAtWorldPosition(Vector3 position) => Transform.Position = position;

    public void SpawnAtLocalPosition(Vector3 position) => Transform.LocalPosition = position;

    public TextRenderer2D? SetText(string text)
    {
        if (label != null) label.Text = text;
        return label;
    }

    public void SetParent(Transform parent) => Transform.SetParent(parent);

    public void TrackInList(List<CoreGameFloatingText> list)
    {
        trackingList = list;
        list.Add(this);
    }

    public void Play()
    {
        var parent = labelParent!;
        parent.LocalRotation = HostRandom.Range(minRotation, maxRotation);
        parent.LocalScale = Vector2.Zero;
        parent.LocalPosition = Vector3.Zero;
        if (label != null) label.Alpha = 0f;
        var direction = randomizeMoveDir
            ? new Vector2(HostRandom.Range(xDirMin, xDirMax), HostRandom.Range(yDirMin, yDirMax))
            : new Vector2(moveDirection.X, moveDirection.Y);
        float length = direction.Length();
        // The direction gives only the heading, the random amount the distance: (3, 4) with an
        // amount of 2 drifts by (1.2, 1.6). A direction of almost no length means no drift, which
        // avoids dividing by zero.
        drift = length < 0.00001f ? Vector2.Zero : direction / length * HostRandom.Range(minMoveAmount, maxMoveAmount);
        elapsed = 0f;
        playing = true;
    }

    /// <summary>Finishes the animation at once: the text leaves for its pool.</summary>
    public void Complete()
    {
        if (!playing) return;
        elapsed = TotalDuration;
        Evaluate();
    }

    protected override void Update()
    {
        if (!playing) return;
        elapsed += EngineHost.Current.Clock.FrameDeltaTime;
        Evaluate();
    }

    private void Evaluate()
    {
        var parent = labelParent!;
        float main = MainDuration;
        if (elapsed < main)
        {
            // Each tween runs on its own duration, so with the defaults scale and fade are done at
            // 0.5 seconds while the drift goes on to 1.
            parent.LocalScale = targetScale * Easing.Evaluate(scaleEasing, Share(elapsed, scaleAnimDuration));
            var d = drift * Easing.Evaluate(moveEasing, Share(elapsed, moveAnimDuration));
            parent.LocalPosition = new Vector3(d, 0f);
            if (label != null) label.Alpha = Easing.Evaluate(fadeAnimEasing, Share(elapsed, fadeAnimDuration));
            return;
        }
        // With the defaults, 1.075 seconds elapsed gives a share of 0.5 and so half the target
        // scale.
        float outro = Share(elapsed - main, outroScaleAnimDuration);
        parent.LocalScale = targetScale * (1f - Easing.Evaluate(outroScaleEasing, outro));
        parent.LocalPosition = new Vector3(drift, 0f);
        if (label != null) label.Alpha = 1f;
        if (outro < 1f) return;
        playing = false;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// A duration of zero or less counts as finished, and the clamp holds a shorter tween at its
    /// end value while longer ones run.
    /// </summary>
    private static float Share(float t, float duration) => duration <= 0f ? 1f : Math.Clamp(t / duration, 0f, 1f);

    /// <summary>
    /// Also runs when the object is switched off midway, so a reused text stays idle until Play. It
    /// shrinks the tracking list, so a caller must not walk that list while completing its texts.
    /// </summary>
    protected override void OnDisable()
    {
        playing = false;
        trackingList?.Remove(this);
        trackingList = null;
    }
}
