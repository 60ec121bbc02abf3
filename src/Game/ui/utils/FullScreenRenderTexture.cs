using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace VeskUI.Utils;

/// <summary>
/// An off-screen orthographic camera, far to the side of the game world, rendering into a texture of
/// the screen's size, so that the UI can show animated scene objects through a raw image.
/// </summary>
public sealed class FullScreenRenderTexture : Component
{
    private static readonly List<FullScreenRenderTexture> activeTextures = new();

    private RenderTarget2D? renderTexture;
    private Camera2D? renderingCamera;

    /// <summary>Makes a render target of a size; null without a graphics device (headless).</summary>
    public static Func<int, int, RenderTarget2D?> CreateTexture { get; set; } = (w, h) =>
        AssetCatalog.Shared.GraphicsDevice is { } device ? new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None) : null;

    public Camera2D? Camera => renderingCamera;

    public RenderTarget2D? RenderTexture
    {
        get
        {
            EnsureTexture();
            return renderTexture;
        }
    }

    internal static IReadOnlyList<FullScreenRenderTexture> ActiveTextures => activeTextures;

    public void AddSceneObject(SceneObject obj)
    {
        EnsureCamera();
        obj.SetParent(renderingCamera!.SceneObject);
    }

    protected override void OnEnable()
    {
        EnsureCamera();
        renderingCamera!.SceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (renderingCamera is { } cam && cam.Exists()) cam.SceneObject.SetActive(false);
        ReleaseTexture();
    }

    protected override void OnDestroy()
    {
        activeTextures.Remove(this);
        ReleaseTexture();
        RecalculatePositions();
    }

    private void ReleaseTexture()
    {
        if (renderingCamera is { } cam && cam.Exists()) cam.RenderTarget = null;
        renderTexture?.Dispose();
        renderTexture = null;
    }

    /// <summary>A texture of the screen's size; made again when the window's size changed since.</summary>
    private void EnsureTexture()
    {
        var view = UiSystem.Current.Viewport;
        if (renderTexture != null && (renderTexture.IsDisposed || renderTexture.Width != view.Width || renderTexture.Height != view.Height))
            ReleaseTexture();
        if (renderTexture != null) return;
        renderTexture = CreateTexture(Math.Max(1, view.Width), Math.Max(1, view.Height));
        if (renderingCamera != null) renderingCamera.RenderTarget = renderTexture;
    }

    private void EnsureCamera()
    {
        if (renderingCamera != null && renderingCamera.Exists()) return;
        using (World.Current.BeginBatch())
        {
            var obj = new SceneObject(SceneObject.FullPath.Replace('/', '.'));
            renderingCamera = obj.AddComponent<Camera2D>();
            renderingCamera.Depth = 0;
            renderingCamera.ClearMode = CameraClearMode.SolidColor;
            renderingCamera.ClearColor = new Color(0, 0, 0, 0);
            renderingCamera.HalfHeight = 300f;
            obj.AddComponent<UISceneObject>();
        }
        if (!SceneObject.ActiveInHierarchy) OnDisable();
        if (!activeTextures.Contains(this)) activeTextures.Add(this);
        RecalculatePositions();
    }

    /// <summary>Stacks the cameras one above another at x 10000, each clear of the next.</summary>
    public static void RecalculatePositions()
    {
        float y = 0f, z = 0f;
        activeTextures.RemoveAll(t => !t.Exists());
        foreach (var t in activeTextures)
        {
            if (t.renderingCamera is not { } cam || !cam.Exists()) continue;
            float s = cam.HalfHeight;
            cam.Transform.Position = new Vector3(10000f, y + s, z + 10f);
            y += 2f * s;
            z += 20f;
        }
    }
}
