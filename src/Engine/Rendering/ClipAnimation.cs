using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Named clips on an object, played one at a time on scaled time: the first plays by itself when the
/// object starts, a clip played once ends at its last frame, a looping clip goes on until stopped.
/// </summary>
public sealed class ClipAnimation : Component
{
    public List<ClipAnimationState> States { get; } = new();

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Some clip is running.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var s in States) if (s.Enabled) return true;
            return false;
        }
    }

    public ClipAnimationState? this[string name]
    {
        get
        {
            foreach (var s in States) if (s.Name == name) return s;
            return null;
        }
    }

    public ClipAnimationState Add(string name, float length, Action<float>? sample = null, WrapMode wrapMode = WrapMode.Once)
    {
        var state = new ClipAnimationState(name, length, sample) { WrapMode = wrapMode };
        States.Add(state);
        return state;
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && States.Count > 0) Play(States[0].Name);
    }

    /// <summary>Plays the clip from its start, stopping the others; false when there is no clip of that name.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null) return false;
        foreach (var s in States) s.Enabled = false;
        state.Enabled = true;
        state.Weight = 1f;
        state.NormalizedTime = 0f;
        return true;
    }

    public void Stop()
    {
        foreach (var s in States) s.Enabled = false;
    }

    /// <summary>How fast the clips play: 1 at their own pace, 0 held.</summary>
    public float Speed { get; set; } = 1f;

    protected internal override void Update() => Advance(EngineHost.Current.Clock.FrameDeltaTime * Speed);

    /// <summary>Moves every running clip on by some seconds.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0f) return;
        foreach (var s in States)
        {
            if (!s.Enabled) continue;
            if (s.Length <= 0f)
            {
                s.NormalizedTime = 1f;
                if (s.WrapMode != WrapMode.Loop) s.Enabled = false;
                continue;
            }
            float next = s.NormalizedTime + seconds / s.Length;
            if (s.WrapMode != WrapMode.Loop && next >= 1f)
            {
                s.NormalizedTime = 1f;
                s.Enabled = false;
            }
            else
            {
                s.NormalizedTime = next;
            }
        }
    }
}
