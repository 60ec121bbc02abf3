using System.Globalization;
using System.Text;

namespace Engine.UI.Scripting;

/// <summary>
/// A scripted session for end-to-end tests, one command a line ('#' starts a comment, arguments with
/// spaces go in double quotes, \" and \\ escape inside them). An element is a path ("Canvas/Panel/Button",
/// or a full path from "/") or text="Shown text". Commands:
/// <code>
/// tap ELEMENT | tap-at X Y            press and lift at the element's centre (or a window point);
///                                     gui="Text" is a control the immediate-mode overlays drew,
///                                     gui=@Name the first one the overlay of that name drew
/// drag ELEMENT DX DY [FRAMES]         press at the centre, move by DX, DY window pixels, lift
/// circle ELEMENT RADIUS [FRAMES] [DEGREES]  press RADIUS pixels from the centre at DEGREES (0 right, 90 up), go once round anticlockwise, lift
/// scroll ELEMENT NOTCHES              the wheel over the element
/// type "TEXT" | paste "TEXT" | key NAME [shift] (backspace, delete, left, right, home, end, enter, escape, tab, selectall):
///                                     pressed and let go as on the keyboard, seen by the UI and by the game;
///                                     any other keyboard key (F12) is heard by the game alone
/// wait FRAMES | wait SECONDSs         e.g. wait 10, wait 0.5s
/// wait-for ELEMENT [SECONDS]          until the element is active (default 5 s)
/// assert-text ELEMENT "TEXT" | assert-active ELEMENT true|false | assert-interactable ELEMENT true|false
/// screenshot FILE | dump FILE
/// answer ELEMENT [TAP] | answer off   while later waits run: tap TAP (or the element) whenever the element shows
/// weave ELEMENT DX DY FRAMES | weave off  while later waits run: hold a finger on the element and move it in a
///                                     figure of eight (DX either way, DY up and down), one loop every FRAMES frames
/// </code>
/// A standing answer goes before the weave: the finger lifts for the tap and weaves on afterwards.
/// The program running the script may add commands of its own (<see cref="UiScriptVerb"/>).
/// </summary>
public sealed class UiScript
{
    private static readonly HashSet<string> Verbs = new(StringComparer.Ordinal)
    {
        "tap", "tap-at", "drag", "circle", "scroll", "type", "paste", "key", "wait", "wait-for",
        "assert-text", "assert-active", "assert-interactable", "screenshot", "dump", "answer", "weave",
    };

    public UiScript(IReadOnlyList<UiScriptCommand> commands, IReadOnlyDictionary<string, UiScriptVerb>? added = null)
    {
        Commands = commands;
        Added = added ?? new Dictionary<string, UiScriptVerb>();
    }

    public IReadOnlyList<UiScriptCommand> Commands { get; }

    /// <summary>The program's own commands the script may use, by name.</summary>
    public IReadOnlyDictionary<string, UiScriptVerb> Added { get; }

    public static UiScript Load(string file, IEnumerable<UiScriptVerb>? added = null) => Parse(File.ReadAllText(file), added);

    /// <summary>Reads a script; a line it cannot read is an error naming the line.</summary>
    public static UiScript Parse(string text, IEnumerable<UiScriptVerb>? added = null)
    {
        var own = new Dictionary<string, UiScriptVerb>(StringComparer.OrdinalIgnoreCase);
        foreach (var verb in added ?? [])
        {
            if (Verbs.Contains(verb.Name) || !own.TryAdd(verb.Name, verb))
                throw new ArgumentException($"The UI script already has a command '{verb.Name}'.", nameof(added));
        }
        var commands = new List<UiScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var tokens = Tokenize(lines[i], i + 1);
            if (tokens.Count == 0) continue;
            string verb = tokens[0].ToLowerInvariant();
            own.TryGetValue(verb, out var addedVerb);
            if (!Verbs.Contains(verb) && addedVerb == null) throw new FormatException($"UI script line {i + 1}: unknown command '{tokens[0]}'.");
            var cmd = new UiScriptCommand(i + 1, verb, tokens.Skip(1).ToList());
            if (addedVerb != null) CheckAdded(cmd, addedVerb);
            else Check(cmd);
            commands.Add(cmd);
        }
        return new UiScript(commands, own);
    }

    private static void CheckAdded(UiScriptCommand c, UiScriptVerb verb)
    {
        CheckCount(c, verb.MinArgs, verb.MaxArgs);
        if (verb.Check?.Invoke(c.Args) is { } wrong) throw new FormatException($"UI script line {c.Line}: {wrong}");
    }

    private static void CheckCount(UiScriptCommand c, int min, int max)
    {
        if (c.Args.Count < min || c.Args.Count > max)
            throw new FormatException($"UI script line {c.Line}: '{c.Verb}' takes {(min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min} to {max}")} argument(s).");
    }

    private static void Check(UiScriptCommand c)
    {
        (int min, int max) = c.Verb switch
        {
            "tap" => (1, 1), "tap-at" => (2, 2), "drag" => (3, 4), "circle" => (2, 4), "scroll" => (2, 2),
            "type" or "paste" => (1, 1), "key" => (1, 2), "wait" => (1, 1), "wait-for" => (1, 2),
            "assert-text" or "assert-active" or "assert-interactable" => (2, 2),
            "answer" => (1, 2),
            "weave" => c.Args.Count == 1 ? (1, 1) : (4, 4),
            _ => (1, 1),
        };
        CheckCount(c, min, max);
        if (c.Verb is "assert-active" or "assert-interactable" && !bool.TryParse(c.Args[1], out _))
            throw new FormatException($"UI script line {c.Line}: expected true or false, not '{c.Args[1]}'.");
        if (c.Verb == "key" && !Enum.TryParse<UiKey>(c.Args[0], true, out _)
            && (!Enum.TryParse<Microsoft.Xna.Framework.Input.Keys>(c.Args[0], true, out var other) || !Enum.IsDefined(other) || int.TryParse(c.Args[0], out _)))
            throw new FormatException($"UI script line {c.Line}: unknown key '{c.Args[0]}'.");
        if (c.Verb == "key" && c.Args.Count == 2 && c.Args[1] != "shift")
            throw new FormatException($"UI script line {c.Line}: a key takes only 'shift' after it, not '{c.Args[1]}'.");
        if (c.Verb == "wait" && !TryParseWait(c.Args[0], out _, out _))
            throw new FormatException($"UI script line {c.Line}: wait takes frames (10) or seconds (0.5s), not '{c.Args[0]}'.");
        if (c.Verb == "weave" && c.Args.Count == 1 && c.Args[0] != "off")
            throw new FormatException($"UI script line {c.Line}: weave takes an element, DX, DY and frames, or 'off'.");
        // Every number has a range: a drag a trillion pixels long, or a time-out that is not a number,
        // would hold the window for good instead of failing.
        var a = c.Args;
        switch (c.Verb)
        {
            case "tap-at":
                Bounded(c, a[0], -MaxPixels, MaxPixels); Bounded(c, a[1], -MaxPixels, MaxPixels);
                break;
            case "drag":
                Bounded(c, a[1], -MaxPixels, MaxPixels); Bounded(c, a[2], -MaxPixels, MaxPixels);
                if (a.Count > 3) Bounded(c, a[3], 1, MaxFrames, whole: true);
                break;
            case "circle":
                Bounded(c, a[1], 0, MaxPixels);
                if (a.Count > 2) Bounded(c, a[2], 1, MaxFrames, whole: true);
                if (a.Count > 3) Bounded(c, a[3], -3600, 3600);
                break;
            case "scroll":
                Bounded(c, a[1], -1000, 1000);
                break;
            case "weave" when a.Count == 4:
                Bounded(c, a[1], -MaxPixels, MaxPixels); Bounded(c, a[2], -MaxPixels, MaxPixels); Bounded(c, a[3], 1, MaxFrames, whole: true);
                break;
            case "wait-for" when a.Count > 1:
                Bounded(c, a[1], 0, MaxSeconds);
                break;
        }
    }

    /// <summary>Far beyond any window, yet small enough that every step of a move stays finite and quick.</summary>
    public const float MaxPixels = 100_000f;
    public const int MaxFrames = 1_000_000;
    public const float MaxSeconds = 3600f;

    private static void Bounded(UiScriptCommand c, string text, float min, float max, bool whole = false)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new FormatException($"UI script line {c.Line}: '{text}' is not a number.");
        if (value < min || value > max || (whole && value != MathF.Floor(value)))
            throw new FormatException($"UI script line {c.Line}: '{text}' must be {(whole ? "a whole number " : "")}from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");
    }

    /// <summary>"10" is ten frames, "0.5s" half a second.</summary>
    public static bool TryParseWait(string arg, out int frames, out float seconds)
    {
        frames = 0; seconds = 0f;
        if (arg.EndsWith('s'))
            return float.TryParse(arg[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0f && seconds < MaxSeconds;
        return int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames < 1_000_000;
    }

    private static List<string> Tokenize(string line, int number)
    {
        var tokens = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '#') break;
            var sb = new StringBuilder();
            if (c == '"')
            {
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char d = line[i++];
                    if (d == '\\' && i < line.Length) { sb.Append(line[i++]); continue; }
                    if (d == '"') { closed = true; break; }
                    sb.Append(d);
                }
                if (!closed) throw new FormatException($"UI script line {number}: a quote is not closed.");
            }
            else
            {
                // A bare word may hold a quoted part, as in text="Shown text".
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    if (line[i] == '"')
                    {
                        int end = line.IndexOf('"', i + 1);
                        if (end < 0) throw new FormatException($"UI script line {number}: a quote is not closed.");
                        sb.Append(line, i + 1, end - i - 1);
                        i = end + 1;
                    }
                    else sb.Append(line[i++]);
                }
            }
            tokens.Add(sb.ToString());
        }
        return tokens;
    }
}
