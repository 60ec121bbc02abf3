using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using VeskUI.Utils;

namespace Vesk.UI;

/// <summary>
/// A character drawn off-screen and shown in the UI through a raw image, frozen on its first frame
/// until a random short delay has passed, so several characters on one screen do not move in step.
/// </summary>
public sealed class AnimatedUICharacter : Component
{
    private static readonly Random Delays = new();

    public SceneTemplate? characterTemplate;
    public string animationParameter = "";
    public RawImageFromCamera? rawImage;
    public SceneTemplate? sceneObjectsTemplate;
    public float maxAnimationDelay;
    private Animator? characterAnimator;
    private bool animationStarted;
    private SceneObject? sceneObjects;
    private float animationDelay;

    public string AnimationParameter
    {
        get => animationParameter;
        set => animationParameter = value ?? "";
    }

    public Animator? CharacterAnimator => characterAnimator;

    public float AnimationDelay => animationDelay;

    protected override void Awake()
    {
        if (characterTemplate != null) Setup(characterTemplate);
    }

    /// <summary>Once: the off-screen objects (with their camera) at the scene root, shown through the raw image.</summary>
    public void SetupSceneObjects()
    {
        if (sceneObjects != null) return;
        sceneObjects = sceneObjectsTemplate?.Instantiate() ?? new SceneObject("UICharacterSceneObjects");
        var texture = GetComponentInParent<FullScreenRenderTexture>(includeInactive: true)
                      ?? sceneObjects.GetComponentInChildren<FullScreenRenderTexture>(includeInactive: true);
        if (rawImage != null && texture != null) rawImage.Initialize(texture, sceneObjects);
    }

    public SceneObject Setup(SceneTemplate template)
    {
        SetupSceneObjects();
        var instance = template.Instantiate(sceneObjects, Microsoft.Xna.Framework.Vector3.Zero);
        characterAnimator = instance.GetComponentInChildren<Animator>(includeInactive: true);
        return instance;
    }

    /// <summary>The first call picks the delay and holds the character still; once it has passed the character moves.</summary>
    public void PlayAnimation()
    {
        if (characterAnimator == null) return;
        if (!animationStarted)
        {
            animationStarted = true;
            animationDelay = (float)(Delays.NextDouble() * Math.Max(0f, maxAnimationDelay));
            characterAnimator.Speed = 0f;
        }
        if (animationDelay > 0f) return;
        characterAnimator.Speed = 1f;
        if (animationParameter.Length > 0) characterAnimator.SetBool(animationParameter, true);
    }

    protected override void Update()
    {
        if (!animationStarted) return;
        PlayAnimation();
        animationDelay = Math.Max(0f, animationDelay - Time.DeltaTime);
    }
}
