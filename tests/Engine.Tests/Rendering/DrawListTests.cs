/*
 * Checks that DrawList gives the active renderers in render order while they are added, moved,
 * switched, reordered and destroyed. Make creates renderers with random sort keys, Drawn gathers
 * the world into a list, and Expected sorts the same world afresh by plain LINQ as the reference.
 * One DrawList is kept through a whole test, so whatever it holds from an earlier Gather must not
 * disturb a later one.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The id goes into the name, from which Expected reads it back, so ids must rise in the order
    /// of creation.
    /// </summary>
    private static Renderer2D Make(int id, Random random, float z)
    {
        var o = new SceneObject("r" + id);
        o.Transform.Position = new Vector3(random.NextSingle(), random.NextSingle(), z);
        // Sprites are read into the list; other renderers draw themselves, in the same order.
        Renderer2D r = random.Next(4) == 0 ? o.AddComponent<LineRenderer2D>() : o.AddComponent<SpriteRenderer>();
        // The upper bound is exclusive: layers run from -1 to 1 and orders from 0 to 2, few enough
        // that depth and creation order often decide.
        r.SortingLayer = random.Next(-1, 2);
        r.SortingOrder = random.Next(0, 3);
        return r;
    }

    private List<Renderer2D> Drawn(DrawList list)
    {
        list.Gather(_host.World);
        return Enumerable.Range(0, list.Count).Select(k => list[k]).ToList();
    }

    private List<Renderer2D> Expected()
    {
        var all = _host.World.FindAll<Renderer2D>();
        static int Made(Renderer2D r) => int.Parse(r.SceneObject.Name[1..]);
        // Lower layers and orders come first, then greater z, and full ties go by creation order:
        // "r9" before "r10", which comparing names as text would turn round.
        return all.OrderBy(r => r.SortingLayer).ThenBy(r => r.SortingOrder)
            .ThenByDescending(r => r.Transform.Position.Z).ThenBy(Made).ToList();
    }

    [Fact]
    public void The_list_keeps_the_render_order_of_the_active_renderers_as_they_come_go_and_move()
    {
        var random = new Random(11);
        // The awkward depths: in .NET's ordering NaN is below every number, so it comes last here,
        // infinity comes first, and -0 ties with 0.
        float[] depths = [0f, 1f, -1f, 2.5f, 40f, float.NaN, float.PositiveInfinity, -0f];
        var made = new List<Renderer2D>();
        for (int i = 0; i < 400; i++) made.Add(Make(i, random, depths[random.Next(depths.Length)]));
        var list = new DrawList();
        Assert.Equal(Expected(), Drawn(list));
        int next = 400;
        for (int round = 0; round < 8; round++)
        {
            foreach (var r in made.Where((_, i) => i % (5 + round) == 0))
                r.Transform.Position = new Vector3(0f, 0f, depths[random.Next(depths.Length)]);
            made[random.Next(made.Count)].SortingOrder = random.Next(0, 3);
            // Some objects go out and come back, some renderers are switched off, some are destroyed.
            foreach (var r in made.Where(_ => random.Next(25) == 0)) r.SceneObject.SetActive(!r.SceneObject.ActiveSelf);
            foreach (var r in made.Where(_ => random.Next(30) == 0)) r.Enabled = !r.Enabled;
            // ToList fixes the choice first, as the loop removes from the collection that the
            // query reads.
            foreach (var r in made.Where(_ => random.Next(40) == 0).ToList())
            {
                _host.World.Destroy(r.SceneObject);
                made.Remove(r);
            }
            _host.Step();
            // Created after the step, so Gather must pick them up without one; the number grows
            // from 0 in round 0 to 105 in round 7.
            for (int i = 0; i < 15 * round; i++) made.Add(Make(next++, random, depths[random.Next(depths.Length)]));
            Assert.Equal(Expected(), Drawn(list));
            // Gathered again with nothing changed, the order stands.
            Assert.Equal(Expected(), Drawn(list));
        }
    }

    [Fact]
    public void An_empty_world_and_a_world_emptied_give_an_empty_list()
    {
        var list = new DrawList();
        Assert.Empty(Drawn(list));
        var random = new Random(3);
        var made = Enumerable.Range(0, 10).Select(i => Make(i, random, i)).ToList();
        Assert.Equal(10, Drawn(list).Count);
        foreach (var r in made) _host.World.Destroy(r.SceneObject);
        _host.Step();
        Assert.Empty(Drawn(list));
        // The list held ten renderers before, so an index past its count must throw and not hand
        // out an old entry.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[0]);
    }
}
