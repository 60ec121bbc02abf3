/*
 * Makes the logger object that module code calls: one function per level, each of which formats
 * its arguments, hands the tagged line to the host's log callback and returns the untagged text to
 * the script.
 */
using System.Globalization;
using System.Text;
using Jint;
using Jint.Native;
using Jint.Runtime.Interop;

namespace LocalServer.Runtime;

/// <summary>The runtime's logger: info, warn, error and debug with printf-style placeholders.</summary>
internal static class RuntimeLogger
{
    public static JsObject Create(Engine engine, Action<string> log)
    {
        var o = new JsObject(engine);
        foreach (var level in new[] { "debug", "info", "warn", "error" })
        {
            o.Set(level, new ClrFunction(engine, level, (_, args) =>
            {
                string text = Format(args);
                log("[module " + level + "] " + text);
                return text;
            }));
        }
        return o;
    }

    /// <summary>Replaces %s, %d, %v (and %%) with the arguments after the format, in order.</summary>
    public static string Format(JsValue[] args)
    {
        if (args.Length == 0) return "";
        string format = args[0].IsString() ? args[0].AsString() : args[0].ToString();
        var sb = new StringBuilder();
        // Index 0 is the format itself. Arguments left over are ignored and missing ones are
        // marked: "%s has %d" with only "Al" gives "Al has %!d(MISSING)".
        int next = 1;
        for (int i = 0; i < format.Length; i++)
        {
            if (format[i] == '%' && i + 1 < format.Length)
            {
                char spec = format[i + 1];
                if (spec == '%') { sb.Append('%'); i++; continue; }
                // A %q prints like %s, without quotes. Other letters fall through and are copied
                // with their percent sign, using up no argument.
                if (spec is 's' or 'd' or 'v' or 'q')
                {
                    sb.Append(next < args.Length ? Text(args[next++]) : "%!" + spec + "(MISSING)");
                    i++;
                    continue;
                }
            }
            sb.Append(format[i]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The invariant culture keeps 1.5 from becoming "1,5" on some hosts.
    /// </summary>
    private static string Text(JsValue v) => v.IsNumber() ? v.AsNumber().ToString(CultureInfo.InvariantCulture) : v.ToString();
}
