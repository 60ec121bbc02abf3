/*
 * Turns the JSON text of one template into a tree of nodes whose component fields are already
 * compiled into setters and value makers. Read parses the text and ReadNode walks objects,
 * components and children; ReadFields matches JSON keys to public members by reflection, and
 * Compile picks a value maker by the member's type, coming back to ReadFields for nested objects.
 * Plain values are converted while reading, whereas sprites, templates and object paths become
 * delegates that look their target up when a TemplateBuild runs them. One TemplateDefinition is
 * handed through all these calls to collect faults and references, so a bad entry is recorded and
 * reading goes on.
 */
using Game.Content;
using System.Collections;
using System.Globalization;
using System.Reflection;
using Engine.Rendering;
using Engine.Scenes;
using Microsoft.Xna.Framework;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Content.Templates;

/// <summary>
/// Reads one template file into a <see cref="TemplateDefinition"/>. Components are named by class and
/// filled by field name; every value is converted once, here, and every fault is kept with where it is.
/// Nothing in a file can name a class that <see cref="TemplateTypes"/> does not enrol.
/// </summary>
public sealed class TemplateReader
{
    /// <summary>
    /// The keys ReadNode accepts on an object, matched with exact case. A new key must be added
    /// here as well as read there, or it is reported as unknown.
    /// </summary>
    private static readonly string[] NodeKeys = { "name", "layer", "position", "scale", "active", "components", "children" };
    private readonly TemplateTypes types;

    public TemplateReader(TemplateTypes types) => this.types = types;

    /// <summary>
    /// Malformed JSON does not throw: the caller gets a definition with a bare root and one error,
    /// so it can be registered and reported like any other.
    /// </summary>
    public TemplateDefinition Read(string id, string json)
    {
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (JsonReaderException e)
        {
            var broken = new TemplateDefinition(id, new TemplateNode { Name = id });
            broken.Errors.Add(id + ": not readable JSON: " + e.Message);
            return broken;
        }
        // A definition takes its root in the constructor, yet ReadNode needs one to record into
        // before the tree exists. This one only collects; its lists are copied to the result
        // below, so a collection added to TemplateDefinition must be copied there too.
        var definition = new TemplateDefinition(id, new TemplateNode { Name = id });
        var node = ReadNode(root, "", id, definition);
        var result = new TemplateDefinition(id, node);
        result.Errors.AddRange(definition.Errors);
        result.TemplateReferences.UnionWith(definition.TemplateReferences);
        result.SpriteReferences.UnionWith(definition.SpriteReferences);
        result.PathReferences.AddRange(definition.PathReferences);
        return result;
    }

    /// <summary>
    /// Reads one object and, by recursion, its children. The path is empty for the root; with id
    /// "Skin/Starter" and path "Body/Eye", faults are placed at "Skin/Starter/Body/Eye".
    /// </summary>
    private TemplateNode ReadNode(JObject json, string path, string name, TemplateDefinition def)
    {
        string where = def.Id + (path.Length > 0 ? "/" + path : "");
        foreach (var property in json.Properties())
            if (Array.IndexOf(NodeKeys, property.Name) < 0) def.Errors.Add(where + ": unknown key '" + property.Name + "'");

        // A missing position, scale or active falls back to zero, one and true. A vector that is
        // present but malformed does not fall back: it records a fault and becomes zero.
        var node = new TemplateNode
        {
            Name = name,
            Path = path,
            Layer = KnownLayer(JsonFields.Text(json, "layer", where, def.Errors), where + ".layer", def),
            Position = json["position"] is { } p ? ToVector3(p, where + ".position", def) : Vector3.Zero,
            Scale = json["scale"] is { } s ? ToVector2(s, where + ".scale", def) : Vector2.One,
            Active = JsonFields.Bool(json, "active", where, def.Errors) ?? true,
        };

        if (json["components"] is JArray components)
        {
            for (int i = 0; i < components.Count; i++)
            {
                string at = where + ".components[" + i + "]";
                if (components[i] is not JObject entry || entry["type"] is not { Type: JTokenType.String } typeToken || typeToken.ToString() is not { } typeName)
                {
                    def.Errors.Add(at + ": a component needs a \"type\"");
                    continue;
                }
                Type type;
                Func<Component> create;
                // An object already has its Transform, so TemplateDefinition.Create takes that one
                // for entries of this type and never calls their factory. The throwing delegate
                // only fills the slot, and the name needs no enrolment in TemplateTypes.
                if (typeName == nameof(Transform)) (type, create) = (typeof(Transform), () => throw new InvalidOperationException());
                else if (!types.TryGetComponent(typeName, out type, out create))
                {
                    def.Errors.Add(at + ": unknown component type '" + typeName + "'");
                    continue;
                }
                var component = new TemplateComponent(typeName, type, create, entry);
                // "type" chose the class above, so it is skipped here; otherwise it would be
                // reported as an unknown field.
                ReadFields(type, entry, "type", at + " (" + typeName + ")", def, component.Fields);
                node.Components.Add(component);
            }
        }

        if (json["children"] is JArray children)
        {
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < children.Count; i++)
            {
                // '/' separates the steps of a path, so a name holding one could not be told from
                // two nested objects.
                if (children[i] is not JObject child || child["name"] is not { Type: JTokenType.String } nameToken || nameToken.ToString() is not { Length: > 0 } childName || childName.Contains('/'))
                {
                    def.Errors.Add(where + ".children[" + i + "]: a child needs a \"name\" without '/'");
                    continue;
                }
                // A repeated name is a fault because both children get the same path. The second
                // is still read, so its own faults are reported too.
                if (!names.Add(childName)) def.Errors.Add(where + ": two children named '" + childName + "'");
                node.Children.Add(ReadNode(child, path.Length > 0 ? path + "/" + childName : childName, childName, def));
            }
        }
        return node;
    }

    /// <summary>
    /// Appends one TemplateField per usable key, in the order of the JSON, which is also the order
    /// in which they are applied. A key with no matching member or a value that does not fit is
    /// left out, so the new instance keeps whatever its class set there.
    /// </summary>
    private void ReadFields(Type type, JObject json, string skipKey, string where, TemplateDefinition def, List<TemplateField> fields)
    {
        foreach (var property in json.Properties())
        {
            if (property.Name == skipKey) continue;
            var member = FindMember(type, property.Name);
            if (member == null)
            {
                def.Errors.Add(where + ": unknown field '" + property.Name + "'");
                continue;
            }
            var (memberType, set) = member.Value;
            var value = Compile(memberType, property.Value, where + "." + property.Name, def);
            if (value != null) fields.Add(new TemplateField(property.Name, set, value, IsReference(memberType)));
        }
    }

    /// <summary>
    /// Marks the fields whose makers look something up in the build. TemplateDefinition.Sample
    /// leaves these out, as it has no built objects to search.
    /// </summary>
    private static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(SceneTemplate) || type == typeof(Sprite) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// Looks for a public instance field first, then a property, by exact name. Readonly fields and
    /// properties without a public setter give null, so the caller reports them as unknown.
    /// </summary>
    private static (Type Type, Action<object, object?> Set)? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        if (type.GetField(name, flags) is { IsInitOnly: false } field) return (field.FieldType, field.SetValue);
        if (type.GetProperty(name, flags) is { CanWrite: true } property && property.SetMethod is { IsPublic: true })
            return (property.PropertyType, property.SetValue);
        return null;
    }

    /// <summary>The value maker of one field, or null (with the fault recorded) when the data does not fit.</summary>
    private Func<TemplateBuild, object?>? Compile(Type target, JToken token, string where, TemplateDefinition def)
    {
        // An int? is compiled as an int, since reflection accepts a boxed int for both.
        var nullable = Nullable.GetUnderlyingType(target);
        if (nullable != null) target = nullable;
        // A written null is a value: it yields a maker that returns null. A null maker, by
        // contrast, means the data was refused and the field is dropped.
        if (token.Type == JTokenType.Null) return static _ => null;

        // Bad throws a FormatException, caught at the end of this method. List items and nested
        // fields go through their own Compile call, so a fault in one costs that item or field and
        // not the whole value around it.
        try
        {
            // The order of the cases matters: strings, components, arrays and lists are classes
            // too, so they must be tested before the general class case near the end.
            if (target == typeof(string)) return Constant(TextOf(token));
            if (target == typeof(bool)) return Constant(token.Type == JTokenType.Boolean ? (bool)((JValue)token).Value! : throw Bad("true or false"));
            // A list of names given to an int field is a layer mask. Names are checked now and the
            // mask is worked out at build time; one unknown name drops the whole field.
            if (target == typeof(int) && token is JArray maskNames)
            {
                var names = maskNames.Select(TextOf).ToArray();
                foreach (var name in names)
                    if (KnownLayer(name, where, def) == null) return null;
                return _ => TemplateBuild.LayerMask(names);
            }
            if (target == typeof(int) || target == typeof(long) || target == typeof(float) || target == typeof(double))
            {
                // Finite and within the field's range: NaN or 1e300 in a count, wait, radius or speed would
                // leave a spawner or a mover stuck, never a clear fault.
                if (target == typeof(float) || target == typeof(double))
                    return Constant(Convert.ChangeType(JsonFields.Float(token, out var fault) ?? throw Bad(fault!), target, CultureInfo.InvariantCulture));
                // Json.NET reads 3.0 as a float token, so a decimal point is refused for int and
                // long even when the number is whole.
                if (token.Type == JTokenType.Float) throw Bad("a whole number");
                return Constant(Convert.ChangeType(JsonFields.Int(token, out var wrong) ?? throw Bad(wrong!), target, CultureInfo.InvariantCulture));
            }
            if (target.IsEnum)
            {
                // The name is checked against the enum's own list first, because Enum.Parse would
                // also take numeric text such as "7" or names joined by commas.
                if (token.Type != JTokenType.String || Array.IndexOf(Enum.GetNames(target), token.ToString()) < 0)
                    throw Bad("one of " + string.Join(", ", Enum.GetNames(target)));
                return Constant(Enum.Parse(target, token.ToString()));
            }
            // Vector faults are recorded by ToVector and not thrown, so a malformed vector still
            // yields a field, set to zero.
            if (target == typeof(Vector2)) return Constant(ToVector2(token, where, def));
            if (target == typeof(Vector3)) return Constant(ToVector3(token, where, def));
            if (target == typeof(Color)) return Constant(ToColor(token));
            if (target == typeof(Engine.Tweening.AnimationCurve))
            {
                var keys = ToCurveKeys(token);
                // A curve is changed by nobody, but each copy gets its own all the same.
                return _ => new Engine.Tweening.AnimationCurve(keys);
            }
            if (target == typeof(Sprite))
            {
                string name = TextOf(token);
                // Noted while reading, so the names a template uses are known without building it.
                def.SpriteReferences.Add(name);
                return b => b.FindSprite(name);
            }
            if (target == typeof(SceneTemplate))
            {
                string id = TextOf(token);
                def.TemplateReferences.Add(id);
                return b => b.FindTemplate(id);
            }
            if (target == typeof(SceneObject)) return PathValue(token, where, def, static o => o);
            // Must come before the component case, which would also match Transform and search for
            // it instead of taking the object's own.
            if (target == typeof(Transform)) return PathValue(token, where, def, static o => o.Transform);
            if (typeof(Component).IsAssignableFrom(target))
                return PathValue(token, where, def, o => o.GetComponent(target) ?? o.GetComponentsInChildren<Component>(true).FirstOrDefault(target.IsInstanceOfType));
            if (target.IsArray || (target.IsGenericType && target.GetGenericTypeDefinition() == typeof(List<>)))
                return CompileList(target, token, where, def);
            if (target.IsClass || target.IsInterface) return CompileObject(target, token, where, def);
            throw Bad("a value this reader knows (" + target.Name + " is not one)");
        }
        catch (FormatException e)
        {
            def.Errors.Add(where + ": expected " + e.Message);
            return null;
        }
    }

    /// <summary>A curve as its points, [[time, value], ...], joined by straight lines.</summary>
    private static Engine.Tweening.Keyframe[] ToCurveKeys(JToken token)
    {
        if (token is not JArray points || points.Count == 0) throw Bad("a curve as a list of [time, value] points");
        var xy = new (float T, float V)[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i] is not JArray { Count: 2 } p || p.Any(n => n.Type is not (JTokenType.Integer or JTokenType.Float)))
                throw Bad("a curve as a list of [time, value] points");
            xy[i] = (p[0].Value<float>(), p[1].Value<float>());
        }
        // The slopes below need neighbours in time order, so points may be written in any order.
        // The sort is not stable: two points with the same time may end up either way round.
        Array.Sort(xy, static (a, b) => a.T.CompareTo(b.T));
        var keys = new Engine.Tweening.Keyframe[xy.Length];
        for (int i = 0; i < xy.Length; i++)
        {
            // Each key takes the slope of the segment on either side, and an end key uses its only
            // segment for both. Points [0,0], [1,2], [3,2] have slopes 2 and 0, giving the pairs
            // (2,2), (2,0) and (0,0). A single point gets 0 for both.
            float before = i > 0 ? Slope(xy[i - 1], xy[i]) : 0f;
            float after = i + 1 < xy.Length ? Slope(xy[i], xy[i + 1]) : 0f;
            keys[i] = new Engine.Tweening.Keyframe(xy[i].T, xy[i].V, i > 0 ? before : after, i + 1 < xy.Length ? after : before);
        }
        return keys;
    }

    /// <summary>
    /// Two points at the same time count as flat, which avoids a division by zero.
    /// </summary>
    private static float Slope((float T, float V) a, (float T, float V) b) => b.T == a.T ? 0f : (b.V - a.V) / (b.T - a.T);

    /// <summary>
    /// Compiles the items once and returns a maker that fills a new list from them. A refused item
    /// is left out and later ones move up: [1, "x", 3] for a List&lt;int&gt; gives 1 and 3, with
    /// the fault placed at [1].
    /// </summary>
    private Func<TemplateBuild, object?>? CompileList(Type target, JToken token, string where, TemplateDefinition def)
    {
        if (token is not JArray array) throw Bad("a list");
        var elementType = target.IsArray ? target.GetElementType()! : target.GetGenericArguments()[0];
        var items = new List<Func<TemplateBuild, object?>>();
        for (int i = 0; i < array.Count; i++)
            if (Compile(elementType, array[i], where + "[" + i + "]", def) is { } item) items.Add(item);
        return b =>
        {
            // Each instance gets lists and objects of its own: nothing made here is shared between two copies.
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            foreach (var item in items) list.Add(item(b));
            if (!target.IsArray) return list;
            var result = Array.CreateInstance(elementType, list.Count);
            list.CopyTo(result, 0);
            return result;
        };
    }

    /// <summary>
    /// Makes a plain object inside a field. If the declared type has enrolled kinds, "kind" must
    /// pick one of them; if not, the declared type itself is made and needs a public parameterless
    /// constructor.
    /// </summary>
    private Func<TemplateBuild, object?>? CompileObject(Type target, JToken token, string where, TemplateDefinition def)
    {
        if (token is not JObject json) throw Bad("an object");
        Type concrete = target;
        Func<object>? create = null;
        string skip = "";
        if (types.HasKinds(target))
        {
            string kind = (json["kind"] is { Type: JTokenType.String } k ? k.ToString() : null) ?? throw Bad("an object with a \"kind\"");
            if (!types.TryGetKind(target, kind, out concrete, out create)) throw Bad("a known kind, not '" + kind + "'");
            skip = "kind";
            where += " (" + kind + ")";
        }
        else if (target.IsAbstract || target.IsInterface || target.GetConstructor(Type.EmptyTypes) == null)
        {
            throw Bad("a value this reader knows (" + target.Name + " is not one)");
        }
        create ??= () => Activator.CreateInstance(concrete)!;
        var fields = new List<TemplateField>();
        ReadFields(concrete, json, skip, where, def, fields);
        return b =>
        {
            var made = create();
            // Nested fields share the outer build, so their paths are searched in the same
            // template instance. An exception here passes up to TemplateDefinition.Build, which
            // reports it against the component's outer field.
            foreach (var field in fields) field.Apply(made, b);
            return made;
        };
    }

    /// <summary>
    /// The path is recorded while reading but searched only at build time, when
    /// TemplateDefinition.Build has made all the objects. That lets a field name an object written
    /// later in the file. If none is found, the build gets an error and the field is set to null.
    /// </summary>
    private static Func<TemplateBuild, object?> PathValue(JToken token, string where, TemplateDefinition def, Func<SceneObject, object?> pick)
    {
        string path = TextOf(token);
        def.PathReferences.Add((where, path));
        return b =>
        {
            var found = b.Find(path);
            if (found == null)
            {
                b.Error(where + ": no object at '" + path + "'");
                return null;
            }
            return pick(found);
        };
    }

    /// <summary>
    /// Hands the same value to every build, so it suits only strings and boxed values. A mutable
    /// object passed here would be shared between copies.
    /// </summary>
    private static Func<TemplateBuild, object?> Constant(object? value) => _ => value;

    /// <summary>
    /// Numbers are not turned into text: 12 is refused where "12" is accepted.
    /// </summary>
    private static string TextOf(JToken token) => token.Type == JTokenType.String ? token.ToString() : throw Bad("a text");

    /// <summary>The name when it is one of the run's layers (or Default); otherwise null, with the fault recorded.</summary>
    private static string? KnownLayer(string? name, string where, TemplateDefinition def)
    {
        // A null name means no layer was written, so it passes through without a fault.
        if (name == null || name == "Default" || Array.IndexOf(RunLayers.All, name) >= 0) return name;
        def.Errors.Add(where + ": unknown layer '" + name + "' (" + string.Join(", ", RunLayers.All) + ")");
        return null;
    }

    /// <summary>
    /// The message is only the expected thing, as a noun phrase; Compile puts the place and
    /// "expected" before it.
    /// </summary>
    private static FormatException Bad(string expected) => new(expected);

    /// <summary>
    /// Records its fault and returns zero instead of throwing, because ReadNode calls it with no
    /// catch around it and a throw would end the whole read.
    /// </summary>
    private static Vector4 ToVector(JToken token, int size, string where, TemplateDefinition def)
    {
        if (token is not JArray array || array.Count != size || array.Any(t => JsonFields.Float(t, out _) == null))
        {
            def.Errors.Add(where + ": expected " + size + " numbers");
            return Vector4.Zero;
        }
        float At(int i) => i < array.Count ? JsonFields.Float(array[i], out _) ?? 0f : 0f;
        return new Vector4(At(0), At(1), size > 2 ? At(2) : 0f, 0f);
    }

    private static Vector2 ToVector2(JToken token, string where, TemplateDefinition def)
    {
        var v = ToVector(token, 2, where, def);
        return new Vector2(v.X, v.Y);
    }

    private static Vector3 ToVector3(JToken token, string where, TemplateDefinition def)
    {
        // Two numbers are enough, with z left at 0: [3, 4] becomes (3, 4, 0). Anything else must
        // have three.
        int size = token is JArray { Count: 2 } ? 2 : 3;
        var v = ToVector(token, size, where, def);
        return new Vector3(v.X, v.Y, v.Z);
    }

    private static Color ToColor(JToken token)
    {
        string text = TextOf(token);
        if (text.Length is not (7 or 9) || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw Bad("a colour as #RRGGBB or #RRGGBBAA");
        // Six digits are moved up a byte and given full alpha, so red is the top byte in both
        // forms: #FFD54A becomes FFD54AFF, which is 255, 213, 74, 255.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        return new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
