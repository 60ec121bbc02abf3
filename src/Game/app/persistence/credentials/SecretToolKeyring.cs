using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Game.App.Persistence.Credentials;

/// <summary>
/// The desktop session's keyring (the Secret Service over D-Bus) through its command-line client,
/// secret-tool. Each entry is found by the game, a tag of the data directory and the name; the
/// secret itself goes through the tool's standard input and output only, never its arguments.
/// </summary>
public sealed class SecretToolKeyring : ICredentialStore
{
    public const string Application = "wavebreak";
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);

    private readonly string tool;
    private readonly string directoryTag;

    public SecretToolKeyring(string tool, string directory)
    {
        this.tool = tool;
        directoryTag = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(directory))))[..16].ToLowerInvariant();
    }

    /// <summary>The keyring of this session when its tool is installed and a keyring answers; null otherwise.</summary>
    public static SecretToolKeyring? TryOpen(string directory, string? tool = null)
    {
        if (OperatingSystem.IsWindows()) return null;
        tool ??= FindOnPath("secret-tool");
        if (tool == null) return null;
        var keyring = new SecretToolKeyring(tool, directory);
        try
        {
            // A look-up of a name nobody wrote: a keyring that answers says "not found" and nothing else.
            var (code, _, error) = keyring.Run(null, "lookup", "application", Application, "datadir", keyring.directoryTag, "name", "probe");
            return code is 0 or 1 && error.Trim().Length == 0 ? keyring : null;
        }
        catch (KeyringException)
        {
            return null;
        }
    }

    public string Get(string name)
    {
        var (code, output, error) = Run(null, "lookup", "application", Application, "datadir", directoryTag, "name", name);
        if (code == 0) return output;
        if (code == 1 && error.Trim().Length == 0) return "";
        throw new KeyringException("lookup ended with " + code);
    }

    public void Set(string name, string value)
    {
        var (code, _, _) = Run(value ?? "", "store", "--label=Wavebreak " + name, "application", Application, "datadir", directoryTag, "name", name);
        if (code != 0) throw new KeyringException("store ended with " + code);
    }

    public void Delete(string name)
    {
        var (code, _, error) = Run(null, "clear", "application", Application, "datadir", directoryTag, "name", name);
        if (code != 0 && error.Trim().Length > 0) throw new KeyringException("clear ended with " + code);
    }

    private (int Code, string Output, string Error) Run(string? input, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new KeyringException("the keyring tool did not start");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            throw new KeyringException("the keyring tool did not start");
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            try
            {
                if (input != null) process.StandardInput.Write(input);
                process.StandardInput.Close();
            }
            catch (IOException)
            {
                // The tool ended before reading: its exit code says why.
            }
            if (!process.WaitForExit(CallTimeout))
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                throw new KeyringException("the keyring did not answer within " + CallTimeout.TotalSeconds + " s");
            }
            process.WaitForExit();
            return (process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
