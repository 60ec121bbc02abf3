/*
 * Crops a full-screen render texture to the area the image covers, and keeps the shown object in
 * front of the camera at that same area. Initialize hands the object to the texture's camera;
 * LateUpdate then follows the image each frame, so moving or resizing the image moves and scales
 * the object too. Until a texture is available the image stays disabled.
 */
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace VeskUI.Utils;

/// <summary>Shows the part of an off-screen camera's texture that lies under the image, with the object standing at that spot before the camera.</summary>
public sealed class RawImageFromCamera : Component
{
    /// <summary>
    /// One buffer for all instances: UvRect fills it and LateUpdate reads the centre from it right
    /// afterwards, so no other UvRect call may come between the two.
    /// </summary>
    private static readonly Vector2[] corners = new Vector2[4];

    private RawImage? rawImage;
    private RectTransform? rectTransform;

    public FullScreenRenderTexture? fullScreenRenderTexture { get; private set; }

    public SceneObject? sceneObject { get; private set; }

    protected override void Awake()
    {
        rawImage = GetComponent<RawImage>();
        rectTransform = Transform as RectTransform;
        if (rawImage != null) rawImage.Enabled = false;
    }

    public void Initialize(FullScreenRenderTexture source, SceneObject obj)
    {
        fullScreenRenderTexture = source;
        source.AddSceneObject(obj);
        sceneObject = obj;
    }

    /// <summary>
    /// The object hangs under the camera and not under this component, so its visibility has to be
    /// switched along with the image.
    /// </summary>
    protected override void OnEnable() => Common.SceneObjectUtils.Show(sceneObject);

    protected override void OnDisable() => Common.SceneObjectUtils.Hide(sceneObject);

    protected override void LateUpdate()
    {
        if (rawImage == null || rectTransform == null) return;
        // Read anew each frame because the source may release its texture and make another when
        // the window's size changes.
        var texture = fullScreenRenderTexture is { } source && source.Exists() ? source.RenderTexture : null;
        if (texture == null)
        {
            if (rawImage.Enabled) rawImage.Enabled = false;
            return;
        }
        if (!rawImage.Enabled) rawImage.Enabled = true;
        rawImage.Texture = texture;
        var uv = UvRect(rectTransform, UiSystem.Current.Viewport.Width, UiSystem.Current.Viewport.Height);
        rawImage.UvRect = uv;
        if (sceneObject != null && fullScreenRenderTexture!.Camera is { } cam)
        {
            var centre = (corners[0] + corners[2]) / 2f;
            // The corners count y from the bottom and the camera is given y from the top: on a
            // screen 1000 high, a centre at 300 is passed as 700.
            var world = cam.ScreenToWorld(new Vector2(centre.X, UiSystem.Current.Viewport.Height - centre.Y));
            sceneObject.Transform.Position = new Vector3(world, sceneObject.Transform.Position.Z);
            // The scale is the image's share of the screen's height: 270 of 1080 pixels gives
            // 0.25.
            sceneObject.Transform.LocalScale = new Vector2(uv.Height);
        }
    }

    /// <summary>The image's screen rectangle as fractions of the screen (canvas world space is screen pixels from the bottom-left).</summary>
    internal static Rect UvRect(RectTransform rect, float screenWidth, float screenHeight)
    {
        rect.GetWorldCorners(corners);
        float a = corners[0].X, b = corners[0].Y, c = corners[2].X, d = corners[2].Y;
        float tw = 1f / screenWidth, th = 1f / screenHeight;
        return new Rect(a * tw, b * th, (c - a) * tw, (d - b) * th);
    }
}
