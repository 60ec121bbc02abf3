using Engine.Physics2D;
using Engine.Scenes;
using Engine.UI;
using Game.CoreGame.Pickups;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Run;

/// <summary>One layer of the scrolling background: a repeating sequence of pieces, each sized by its box collider.</summary>
public class BackgroundLayer
{
    public SceneTemplate?[] Sequence = Array.Empty<SceneTemplate?>();
    public float ParallaxSpeed = 1f;

    private Vector2[] templateSizes = Array.Empty<Vector2>();
    private List<SceneObject>? activeBackgrounds;
    private float leadingPosition;
    private int leadingIndex;

    public string Name
    {
        get
        {
            if (Sequence.Length == 0) return "Empty Layer";
            var names = Sequence.Take(4).Select(t => t?.Id ?? "None");
            return string.Join(" - ", names) + (Sequence.Length > 4 ? " - ..." : "");
        }
    }

    public IReadOnlyList<SceneObject> ActiveBackgrounds => activeBackgrounds ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();

    public IReadOnlyList<Vector2> TemplateSizes => templateSizes;

    public float LeadingPosition => leadingPosition;

    public int LeadingIndex => leadingIndex;

    /// <summary>
    /// Fails, naming the layer, on an empty entry, an empty sequence or a piece without height: a piece of
    /// no height could never cover the view, and the layer would spawn pieces forever.
    /// </summary>
    public void Validate(int index)
    {
        if (Sequence.Length == 0) throw new InvalidOperationException($"Background layer {index} ({Name}) has no pieces");
        for (int i = 0; i < Sequence.Length; i++)
            if (Sequence[i] == null) throw new InvalidOperationException($"Background layer {index} ({Name}) has an empty entry at {i}");
        for (int i = 0; i < templateSizes.Length; i++)
            if (!(templateSizes[i].Y > 0f))
                throw new InvalidOperationException($"Background layer {index} ({Name}) has a piece without height: {Sequence[i]!.Id}");
    }

    /// <summary>Reads each piece's size from its box collider, once, from a copy that is thrown away.</summary>
    public void CacheSizes()
    {
        templateSizes = new Vector2[Sequence.Length];
        for (int i = 0; i < Sequence.Length; i++)
        {
            var template = Sequence[i];
            if (template == null) continue;
            var probe = template.Instantiate(active: false);
            var box = probe.GetComponentInChildren<BoxCollider2D>(includeInactive: true);
            if (box == null)
            {
                World.Current.Destroy(probe);
                throw new InvalidOperationException($"Background piece {template.Id} has no box collider");
            }
            templateSizes[i] = box.Size * probe.Transform.LossyScale;
            World.Current.Destroy(probe);
        }
    }

    public void UpdatePosition(float dt, float speed, Rect cameraRect)
    {
        float bottomEdge = cameraRect.Y, top = cameraRect.Y + cameraRect.Height;
        if (activeBackgrounds == null)
        {
            activeBackgrounds = new List<SceneObject>();
            leadingIndex = 0;
            SpawnPiece(bottomEdge);
            leadingPosition = bottomEdge + HeightAt(0) / 2f;
        }
        leadingPosition -= ParallaxSpeed * speed * dt;

        float bottom = leadingPosition - HeightAt(leadingIndex) / 2f;
        for (int i = 0; i < activeBackgrounds.Count; i++)
        {
            float h = HeightAt(leadingIndex + i);
            var t = activeBackgrounds[i].Transform;
            t.Position = new Vector3(0f, bottom + h / 2f, t.Position.Z);
            bottom += h;
        }
        while (!(bottom > top)) bottom += SpawnPiece(bottom);

        float edge = leadingPosition - HeightAt(leadingIndex) / 2f;
        while (activeBackgrounds.Count > 1)
        {
            float topOfFirst = edge + HeightAt(leadingIndex);
            if (topOfFirst >= bottomEdge) break;
            CorePool.Despawn(activeBackgrounds[0]);
            activeBackgrounds.RemoveAt(0);
            edge = topOfFirst;
            leadingIndex = (leadingIndex + 1) % Sequence.Length;
            leadingPosition = activeBackgrounds[0].Transform.Position.Y;
        }
    }

    private float SpawnPiece(float bottomEdge)
    {
        int index = (leadingIndex + activeBackgrounds!.Count) % Sequence.Length;
        float h = templateSizes[index].Y;
        var piece = CorePool.Spawn(Sequence[index]!);
        if (piece != null)
        {
            piece.Transform.Position = new Vector3(0f, bottomEdge + h / 2f, C.Depths.Get<BackgroundLayer>());
            activeBackgrounds.Add(piece);
            foreach (var spawner in piece.GetComponentsInChildren<PropSpawner>()) spawner.Spawn();
        }
        // A piece the pool could not give still counts as laid, so the view is not asked to fill forever.
        return h;
    }

    /// <summary>Pools the props of a piece's spawners, read from a copy that is thrown away.</summary>
    public static void PoolPropsOf(SceneTemplate? template)
    {
        if (template == null) return;
        var probe = template.Instantiate(active: false);
        foreach (var spawner in probe.GetComponentsInChildren<PropSpawner>(includeInactive: true)) spawner.PoolObject();
        World.Current.Destroy(probe);
    }

    private float HeightAt(int index) => templateSizes[((index % Sequence.Length) + Sequence.Length) % Sequence.Length].Y;
}
