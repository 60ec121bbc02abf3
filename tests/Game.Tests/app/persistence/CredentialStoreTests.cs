/*
 * Exercises KeyringCredentialStore, which puts a keyring in front of a FileCredentialStore, and
 * then the parts around it. FakeKeyring plays the keyring in memory and can fail on demand, while
 * FakeSecretTool writes a shell script that SecretToolKeyring runs as a real process.
 * CredentialStores keeps one store per directory in static state, so its test replaces the keyring
 * factory and restores it. New FileCredentialStore instances are opened to see what is really on
 * disk.
 */
using Game.App.Persistence.Credentials;
using Game.Tests.TestSupport;

namespace Game.Tests.App.Persistence;

/// <summary>Where secrets go: the keyring when one answers, the user-only file of the data directory otherwise, never both out of step.</summary>
public class CredentialStoreTests
{
    /// <summary>A keyring in memory that can be told to stop answering.</summary>
    private sealed class FakeKeyring : ICredentialStore
    {
        /// <summary>
        /// Open to the tests, so they can look at the keyring's content without going through the
        /// store under test.
        /// </summary>
        public readonly Dictionary<string, string> Values = new();
        /// <summary>
        /// While set, each operation throws KeyringException, the failure that the combined store
        /// has to absorb.
        /// </summary>
        public bool Down;

        /// <summary>
        /// An absent entry reads as an empty string, not as an error, and the other stores answer
        /// in the same way.
        /// </summary>
        public string Get(string name) => Down ? throw new KeyringException("down") : Values.GetValueOrDefault(name, "");

        public void Set(string name, string value)
        {
            if (Down) throw new KeyringException("down");
            Values[name] = value;
        }

        public void Delete(string name)
        {
            if (Down) throw new KeyringException("down");
            Values.Remove(name);
        }
    }

    [Fact]
    public void Values_live_in_the_keyring_and_an_old_file_value_moves_there_when_read()
    {
        using var dir = new TempDirectory();
        var file = new FileCredentialStore(dir.Path);
        file.Set("authTokenKey", "from-an-older-build");
        var keyring = new FakeKeyring();
        var store = new KeyringCredentialStore(keyring, file);

        // The read itself does the move: the keyring has no entry, so the file's value is
        // returned, copied into the keyring and removed from the file.
        Assert.Equal("from-an-older-build", store.Get("authTokenKey"));
        Assert.Equal("from-an-older-build", keyring.Values["authTokenKey"]);
        Assert.Equal("", new FileCredentialStore(dir.Path).Get("authTokenKey"));

        // With a working keyring, a new value goes there alone and the file gets no copy.
        store.Set("refreshTokenKey", "r");
        Assert.Equal("r", keyring.Values["refreshTokenKey"]);
        Assert.Equal("", new FileCredentialStore(dir.Path).Get("refreshTokenKey"));
        store.Delete("refreshTokenKey");
        Assert.False(keyring.Values.ContainsKey("refreshTokenKey"));
    }

    [Fact]
    public void A_keyring_that_stops_answering_leaves_the_file_to_carry_on()
    {
        using var dir = new TempDirectory();
        using var logs = new LogCapture();
        var keyring = new FakeKeyring { Down = true };
        var store = new KeyringCredentialStore(keyring, new FileCredentialStore(dir.Path));

        // The failing keyring must not surface as an exception here: the value goes to the file,
        // and the log may mention the trouble but not the secret.
        store.Set("authTokenKey", "secret-value-123");

        Assert.Equal("secret-value-123", store.Get("authTokenKey"));
        Assert.Equal("secret-value-123", new FileCredentialStore(dir.Path).Get("authTokenKey"));
        Assert.DoesNotContain("secret-value-123", logs.All);
        // Once the keyring answers again, the next Get moves the value over from the file, by the
        // same route as a value from an older build.
        keyring.Down = false;
        Assert.Equal("secret-value-123", store.Get("authTokenKey"));
        Assert.Equal("secret-value-123", keyring.Values["authTokenKey"]);
    }

    [Fact]
    public void The_file_is_readable_by_its_user_only_and_holds_no_value_in_the_clear()
    {
        using var dir = new TempDirectory();
        new FileCredentialStore(dir.Path).Set("authTokenKey", "plain-token-value");
        var path = Path.Combine(dir.Path, FileCredentialStore.FileName);

        // The raw text must not contain the value, yet a second instance can read it, so decoding
        // does not depend on the memory of the first.
        Assert.DoesNotContain("plain-token-value", File.ReadAllText(path));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal("plain-token-value", new FileCredentialStore(dir.Path).Get("authTokenKey"));
    }

    [Fact]
    public void A_data_directory_has_one_store_in_a_process()
    {
        using var dir = new TempDirectory();
        var previous = CredentialStores.Keyring;
        // A factory that returns null means no keyring, so the test runs on files alone, whatever
        // the machine offers.
        CredentialStores.Keyring = _ => null;
        try
        {
            // Drops the stores already cached, so that For builds a new one with the factory set
            // above.
            CredentialStores.Forget();
            var a = CredentialStores.For(dir.Path);
            a.Set("x", "1");
            // The same directory with a trailing separator has to lead to the same store. Two
            // stores on one file could each write back their own entries and lose the other's.
            var b = CredentialStores.For(dir.Path + Path.DirectorySeparatorChar);
            b.Set("y", "2");

            Assert.Same(a, b);
            var reread = new FileCredentialStore(dir.Path);
            Assert.Equal(("1", "2"), (reread.Get("x"), reread.Get("y")));
        }
        finally
        {
            // Both statics outlive the test: the factory is put back and the cache emptied, so no
            // later test gets a store on the deleted directory.
            CredentialStores.Keyring = previous;
            CredentialStores.Forget();
        }
    }

    /// <summary>
    /// A stand-in for the keyring's command-line client: entries are files named by their attributes;
    /// every call's arguments go to a log, so the test can see that no secret was ever an argument.
    /// </summary>
    private static string FakeSecretTool(string dir, bool answering = true)
    {
        var script = Path.Combine(dir, "secret-tool");
        // For "store" the script drops one more argument, so that the rest matches what "lookup"
        // and "clear" receive and all three arrive at the same file name; spaces and slashes in it
        // become underscores. The value is read from standard input. A lookup that finds nothing
        // exits with 1. The other script always fails, like a tool that has no keyring to talk to.
        var body = answering
            ? """
              #!/bin/sh
              echo "$@" >> "$(dirname "$0")/calls.log"
              cmd=$1; shift
              [ "$cmd" = store ] && shift
              key=$(echo "$@" | tr ' /' '__')
              f="$(dirname "$0")/entry_$key"
              case $cmd in
                store) cat > "$f" ;;
                lookup) [ -f "$f" ] && cat "$f" && exit 0; exit 1 ;;
                clear) rm -f "$f" ;;
              esac
              """
            : """
              #!/bin/sh
              echo "secret-tool: Cannot autolaunch D-Bus without X11 \$DISPLAY" >&2
              exit 1
              """;
        // Source with Windows line ends would put a carriage return after "/bin/sh" and the script
        // would not start. It also needs the execute bit set on the next line.
        File.WriteAllText(script, body.Replace("\r\n", "\n"));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    [Fact]
    public void The_keyring_tool_gets_secrets_on_its_input_only_and_a_tool_without_keyring_is_not_used()
    {
        // The scripts need /bin/sh, so on Windows the test ends here without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDirectory();
        var keyring = SecretToolKeyring.TryOpen(dir.Path, FakeSecretTool(dir.Path));
        Assert.NotNull(keyring);

        keyring!.Set("authTokenKey", "eyJ.secret-token.value");
        Assert.Equal("eyJ.secret-token.value", keyring.Get("authTokenKey"));
        // This entry was never stored, so the tool exits with 1, which has to be read as "absent"
        // and not as a broken keyring.
        Assert.Equal("", keyring.Get("refreshTokenKey"));
        keyring.Delete("authTokenKey");
        Assert.Equal("", keyring.Get("authTokenKey"));
        // calls.log holds the arguments of each call. Arguments can show up in process listings,
        // so the secret has to travel on standard input.
        Assert.DoesNotContain("secret-token", File.ReadAllText(Path.Combine(dir.Path, "calls.log")));

        using var other = new TempDirectory();
        // A tool that starts but fails and a path with no tool both give null instead of an
        // exception, so the caller can settle for the file.
        Assert.Null(SecretToolKeyring.TryOpen(other.Path, FakeSecretTool(other.Path, answering: false)));
        Assert.Null(SecretToolKeyring.TryOpen(other.Path, Path.Combine(other.Path, "no-such-tool")));
    }
}
