using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.CoreGame.Visuals;

/// <summary>
/// Frame-by-frame animation on the object's sprite renderer: the first step comes <see cref="startIn"/>
/// seconds after playing, then one every <see cref="speed"/> seconds of game time. Ping-pong by default.
/// </summary>
public class Animation2D : Component
{
    public string animationName = "";
    public float startIn;
    public float speed = 0.1f;
    public bool automaticallyStart;
    public bool autoStartLoop;
    public bool autoStartReverse = true;
    public Sprite[] frames = Array.Empty<Sprite>();

    private SpriteRenderer? spriteRenderer;
    private ushort id;
    private bool reverse = true;
    private bool reversing;
    private bool loop;
    private bool paused;
    private bool scheduled;
    private double nextStep;
    private bool started;

    public bool IsPlaying { get; private set; }

    public int Frame => id;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        started = true;
        if (automaticallyStart) Play(autoStartReverse, autoStartLoop, false);
    }

    // A pooled effect comes back through its enable, never its start again: an automatic animation
    // then plays once more from its first frame instead of showing where the last use stopped.
    protected override void OnEnable()
    {
        if (started && automaticallyStart) Play(autoStartReverse, autoStartLoop, true);
    }

    public void Play(bool reverseMode, bool looping, bool restart)
    {
        paused = false;
        reverse = reverseMode;
        loop = looping;
        if (restart)
        {
            id = 0;
            reversing = false;
            if (spriteRenderer != null && frames.Length > 0) spriteRenderer.Sprite = frames[0];
        }
        // A step of no length would run every frame and hide the animation's own rhythm.
        if (speed <= 0f || frames.Length == 0)
        {
            if (frames.Length == 0) EngineLog.WarningOnce("animation2d:" + SceneObject.Name, "Animation2D " + SceneObject.Name + " has no frames");
            scheduled = false;
            return;
        }
        scheduled = true;
        nextStep = EngineHost.Current.Clock.FrameTime + startIn;
    }

    public void Pause() => paused = true;

    public void Resume() => paused = false;

    protected override void Update()
    {
        double now = EngineHost.Current.Clock.FrameTime;
        while (scheduled && now >= nextStep)
        {
            nextStep += speed;
            Step();
        }
        if (IsPlaying && spriteRenderer != null && id < frames.Length) spriteRenderer.Sprite = frames[id];
    }

    /// <summary>One frame step of the timer.</summary>
    public void Step()
    {
        if (paused)
        {
            IsPlaying = false;
            return;
        }
        IsPlaying = true;
        int last = frames.Length - 1;
        if (!reverse)
        {
            if (id >= last)
            {
                if (loop) id = 0;
                else Stop();
            }
            else id++;
        }
        else if (reversing)
        {
            if (id == 0)
            {
                reversing = false;
                if (!loop) Stop();
            }
            else id--;
        }
        else if (id >= last) reversing = true;
        else id++;
    }

    private void Stop()
    {
        IsPlaying = false;
        scheduled = false;
        // The last frame stays on screen.
        if (spriteRenderer != null && id < frames.Length) spriteRenderer.Sprite = frames[id];
    }
}
