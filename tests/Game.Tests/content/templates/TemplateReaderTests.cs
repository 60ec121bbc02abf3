/*
 * Turns JSON template texts into definitions and checks both outcomes: a sound text yields working
 * scene objects, a faulty one yields a single error that says where it lies. Each test hands a
 * name and a text to a TemplateReader built over the same table of types, then either instantiates
 * the resulting definition or looks at its Errors. The nested components and effects give the
 * reader differently shaped fields to fill. A name has to be known to that table before a text can
 * use it as a component type or an effect kind.
 */
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scenes;
using Game.Content.Templates;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework;

namespace Game.Tests.Content.Templates;

public sealed class TemplateReaderTests : IDisposable
{
    /// <summary>
    /// Matched by member name only: the text "1" is refused, although it is the numeric value of
    /// Angry.
    /// </summary>
    public enum Mode { Calm, Angry }

    /// <summary>
    /// The default of -1 has all bits set, so as a layer mask it takes in every layer. An entry
    /// that leaves the field out keeps this value.
    /// </summary>
    public abstract class Effect { public int includeLayers = -1; }

    public sealed class Push : Effect { public float strength = 1f; }

    public sealed class Slow : Effect { public float factor; }

    /// <summary>
    /// Holds one field for each shape of value the reader converts: plain numbers, an enum, a
    /// vector, references into the object's own children, a template name, a layer mask, a list of
    /// mixed kinds, a text and a curve. Adding a field here has no effect on the tests until a JSON
    /// text names it.
    /// </summary>
    public sealed class Walker : Component
    {
        public float speed;
        public int count;
        public Mode mode;
        public Vector2 direction;
        /// <summary>
        /// This and probe are both written as child paths. The declared type decides what is taken
        /// from the object found there: its transform here, its SpriteProbe component for probe.
        /// </summary>
        public Transform? visualRoot;
        public SpriteProbe? probe;
        public SceneTemplate? shot;
        /// <summary>
        /// Written in JSON as a list of layer names and stored as a bit mask with one bit for each
        /// name.
        /// </summary>
        public int targetLayers;
        public List<Effect> effects = new();
        public string? label;
        public Engine.Tweening.AnimationCurve? fade;
    }

    public sealed class SpriteProbe : Component { }

    private readonly ServiceHost services = new();
    /// <summary>
    /// Effects are registered under their base class with a kind name, which is how an entry of a
    /// List&lt;Effect&gt; can pick its concrete class. The engine's own components must be in the
    /// table too, because the sample text uses a rigidbody and a collider.
    /// </summary>
    private readonly TemplateTypes types = TemplateTypes.WithEngineComponents()
        .AddComponent<Walker>().AddComponent<SpriteProbe>()
        .AddKind<Effect, Push>("Push").AddKind<Effect, Slow>("Slow");

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Push leaves includeLayers out while Slow sets it, so one text covers both the kept default
    /// and the override. The probe path goes two levels down, through Visual to Eye.
    /// </summary>
    private const string WalkerJson = """
    {
      "layer": "Enemies",
      "components": [
        { "type": "Rigidbody2D", "BodyType": "Kinematic" },
        { "type": "CircleCollider2D", "Radius": 0.4, "IsTrigger": true },
        { "type": "Walker", "speed": 2.5, "count": 3, "mode": "Angry", "direction": [0, -1], "label": "grunt",
          "visualRoot": "Visual", "probe": "Visual/Eye", "shot": "Shot", "targetLayers": ["Player", "Enemies"],
          "effects": [ { "kind": "Push", "strength": 2 }, { "kind": "Slow", "factor": -0.5, "includeLayers": ["Player"] } ],
          "fade": [ [0, 0.8], [0.5, 0.6], [1, 0] ] }
      ],
      "children": [
        { "name": "Visual", "position": [0, 0.5], "children": [ { "name": "Eye", "components": [ { "type": "SpriteProbe" } ] } ] }
      ]
    }
    """;

    [Fact]
    public void A_template_file_builds_its_objects_components_and_fields()
    {
        var registry = EngineHost.Current.Templates;
        // The walker refers to this template by name, so an empty one is registered before the
        // walker is instantiated.
        registry.Register("Shot", _ => { });
        var definition = new TemplateReader(types).Read("Walker", WalkerJson);
        Assert.Empty(definition.Errors);
        // Reading also collects the names of the templates a text refers to.
        Assert.Contains("Shot", definition.TemplateReferences);
        registry.Register(definition.ToSceneTemplate());

        // Two copies are made from one template so that the last assertion can compare their
        // effect entries.
        var a = registry.Get("Walker")!.Instantiate();
        var b = registry.Get("Walker")!.Instantiate();
        var walker = a.GetComponent<Walker>()!;
        Assert.Equal(Physics2D.Layers.NameToLayer("Enemies"), a.Layer);
        Assert.Equal(BodyType.Kinematic, a.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.Equal(0.4f, a.GetComponent<CircleCollider2D>()!.Radius);
        Assert.Equal((2.5f, 3, Mode.Angry, new Vector2(0, -1), "grunt"), (walker.speed, walker.count, walker.mode, walker.direction, walker.label));
        Assert.Same(a.Find("Visual")!.Transform, walker.visualRoot);
        Assert.Equal(new Vector3(0, 0.5f, 0), walker.visualRoot!.LocalPosition);
        Assert.Same(a.Find("Visual/Eye")!.GetComponent<SpriteProbe>(), walker.probe);
        Assert.Same(registry.Get("Shot"), walker.shot);
        int player = Physics2D.Layers.NameToLayer("Player");
        // Each name becomes one shifted bit and the bits are joined. If Player were layer 3 and
        // Enemies layer 6, the mask would be 8 + 64 = 72. The object's own layer is Enemies, so it
        // supplies the second bit.
        Assert.Equal((1 << player) | (1 << a.Layer), walker.targetLayers);
        Assert.Collection(walker.effects,
            e => Assert.Equal(2f, Assert.IsType<Push>(e).strength),
            e => Assert.Equal((-0.5f, 1 << player), (Assert.IsType<Slow>(e).factor, e.includeLayers)));
        // Push had no includeLayers in the text, so the field initializer's value must survive the
        // reading.
        Assert.Equal(-1, walker.effects[0].includeLayers);
        // A curve's points are joined by straight lines.
        Assert.Equal((0.8f, 0.7f, 0.6f, 0.3f, 0f), (walker.fade!.Evaluate(0f), walker.fade.Evaluate(0.25f), walker.fade.Evaluate(0.5f), walker.fade.Evaluate(0.75f), walker.fade.Evaluate(1f)));
        // Every copy owns its list entries: run-time state of one agent's effect never leaks into another.
        Assert.NotSame(walker.effects[0], b.GetComponent<Walker>()!.effects[0]);
    }

    /// <summary>
    /// Each row carries one fault and a fragment of the message it must give. The number rows mark
    /// the limits: 1e300 fits a double but not a float, 99999999999 is above the int maximum of
    /// 2147483647, and 1.5 is no whole number. NaN has to get past the JSON parser, since the
    /// message expected for it comes from the field check and not from "not readable JSON".
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "type": "Ghost" } ] }""", "unknown component type 'Ghost'")]
    [InlineData("""{ "components": [ { "type": "Walker", "sped": 1 } ] }""", "unknown field 'sped'")]
    [InlineData("""{ "components": [ { "type": "Walker", "speed": "fast" } ] }""", "Walker).speed: expected a number")]
    [InlineData("""{ "components": [ { "type": "Walker", "count": 1.5 } ] }""", "count: expected a whole number")]
    [InlineData("""{ "components": [ { "type": "Walker", "mode": "Sleepy" } ] }""", "mode: expected one of Calm, Angry")]
    [InlineData("""{ "components": [ { "type": "Walker", "mode": "1" } ] }""", "mode: expected one of Calm, Angry")]
    [InlineData("""{ "components": [ { "type": "Walker", "direction": [1] } ] }""", "direction: expected 2 numbers")]
    [InlineData("""{ "components": [ { "type": "Walker", "fade": [[0, 1], [1]] } ] }""", "fade: expected a curve as a list of [time, value] points")]
    [InlineData("""{ "components": [ { "type": "Walker", "effects": [ { "kind": "Explode" } ] } ] }""", "effects[0]: expected a known kind, not 'Explode'")]
    [InlineData("""{ "components": [ { "type": "Walker", "effects": [ { "strength": 1 } ] } ] }""", "expected an object with a \"kind\"")]
    [InlineData("""{ "components": [ { "type": "Walker", "effects": [ { "kind": "Push", "factor": 1 } ] } ] }""", "(Push): unknown field 'factor'")]
    [InlineData("""{ "components": [ { "speed": 1 } ] }""", "a component needs a \"type\"")]
    [InlineData("""{ "children": [ { "name": "a/b" } ] }""", "a child needs a \"name\" without '/'")]
    [InlineData("""{ "children": [ { "name": "A" }, { "name": "A" } ] }""", "two children named 'A'")]
    [InlineData("""{ "colour": "red" }""", "unknown key 'colour'")]
    [InlineData("""{ "components": [ """, "not readable JSON")]
    [InlineData("""{ "layer": { "name": "Player" } }""", "layer is a text")]
    [InlineData("""{ "layer": "Ghosts" }""", "unknown layer 'Ghosts'")]
    [InlineData("""{ "active": "yes" }""", "active is true or false")]
    [InlineData("""{ "components": [ { "type": { "a": 1 } } ] }""", "a component needs a \"type\"")]
    [InlineData("""{ "components": [ { "type": "Walker", "speed": NaN } ] }""", "speed: expected a finite number")]
    [InlineData("""{ "components": [ { "type": "Walker", "speed": 1e300 } ] }""", "speed: expected a finite number")]
    [InlineData("""{ "components": [ { "type": "Walker", "count": 99999999999 } ] }""", "count: expected a whole number from")]
    [InlineData("""{ "components": [ { "type": "Walker", "count": 1e40 } ] }""", "count: expected a whole number")]
    [InlineData("""{ "components": [ { "type": "Walker", "direction": [1, NaN] } ] }""", "direction: expected 2 numbers")]
    [InlineData("""{ "components": [ { "type": "Walker", "targetLayers": ["Enemies", "Ghosts"] } ] }""", "unknown layer 'Ghosts'")]
    [InlineData("""{ "components": [ { "type": "Walker", "label": { "text": "x" } } ] }""", "label: expected a text")]
    public void Faults_in_a_file_are_reported_with_where_they_are(string json, string expected)
    {
        var definition = new TemplateReader(types).Read("Broken", json);
        // Exactly one error is allowed, so a fault must not set off follow-up errors.
        var error = Assert.Single(definition.Errors);
        // The message opens with the name given to Read, which tells an author which template to
        // open.
        Assert.StartsWith("Broken", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_path_to_a_missing_object_is_left_empty_and_logged()
    {
        // Capturing starts before the template is built and instantiated, so a message logged in
        // either step is caught.
        using var log = new LogCapture();
        var definition = new TemplateReader(types).Read("Lost", """{ "components": [ { "type": "Walker", "visualRoot": "Nowhere", "speed": 1 } ] }""");
        var walker = definition.ToSceneTemplate().Instantiate().GetComponent<Walker>()!;
        Assert.Null(walker.visualRoot);
        // The field written after the bad path is still filled: one unresolved reference does not
        // stop the rest of the component.
        Assert.Equal(1f, walker.speed);
        Assert.Contains(log.Lines, e => e.StartsWith("E Template Lost") && e.Contains("no object at 'Nowhere'"));
    }
}
