/*
 * Checks ConcurrentPlayerPrefs, the key and value store kept in prefs.json, mostly by saving one
 * store and opening a second on the same directory, so that the answer comes from disk. Several
 * tests damage or replace the file first, to see what is recovered, set aside or reported. Session
 * tokens take a separate path: they are written protected, with a key kept in its own file beside
 * the preferences. The threaded tests check that overlapping saves leave the newest values, and
 * the last one covers the simpler HaldenPlayerPrefs.
 */
using Game.App.Persistence;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.PlayerPreferences;

namespace Game.Tests.App.Persistence;

public sealed class ConcurrentPlayerPrefsTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The argument false asks for a store backed by the file; the test of the transient store
    /// passes true.
    /// </summary>
    private ConcurrentPlayerPrefs Open() => new(false, dir.Path);

    /// <summary>
    /// Saves, then returns a second store that has to load its values from the file. The one passed
    /// in stays usable and keeps its own values.
    /// </summary>
    private ConcurrentPlayerPrefs Reopen(ConcurrentPlayerPrefs prefs)
    {
        prefs.Save();
        return Open();
    }

    /// <summary>
    /// Each row holds a label, a write, a read and the expected result, whose type counts too: 5
    /// and 5L are different. 0x1_0000_0007 read as an int keeps its low 32 bits, which is 7. The
    /// date-like row matters because Json.NET by default turns such strings into dates while
    /// reading. The text "12" is not parsed when read as an int; the default comes back.
    /// </summary>
    public static TheoryData<string, Action<IPlayerPrefs>, Func<IPlayerPrefs, object?>, object?> RoundTrips => new()
    {
        { "int via int", p => p.SetInt("k", 5), p => p.GetInt("k", 0), 5 },
        { "int via long", p => p.SetInt("k", 5), p => p.GetLong("k", 0), 5L },
        { "large long via int keeps low bits", p => p.SetLong("k", 0x1_0000_0007L), p => p.GetInt("k", 0), 7 },
        { "negative long", p => p.SetLong("k", -42L), p => p.GetLong("k", 0), -42L },
        { "float 0.1", p => p.SetFloat("f", 0.1f), p => p.GetFloat("f", 0), 0.1f },
        { "whole float", p => p.SetFloat("f", 1f), p => p.GetFloat("f", 0), 1f },
        { "bool", p => p.SetBool("b", true), p => p.GetBool("b", false), true },
        { "string", p => p.SetString("s", "Grüße, \"ı\""), p => p.GetString("s", "d"), "Grüße, \"ı\"" },
        { "null string is empty", p => p.SetString("s", null!), p => p.GetString("s", "d"), "" },
        { "date-like string stays a string", p => p.SetString("s", "2024-01-01T00:00:00Z"), p => p.GetString("s", "d"), "2024-01-01T00:00:00Z" },
        { "absent key", _ => { }, p => p.GetInt("none", -1), -1 },
        { "string read as int gives the default", p => p.SetString("s", "12"), p => p.GetInt("s", -1), -1 },
        { "int read as float converts", p => p.SetInt("k", 3), p => p.GetFloat("k", 0), 3f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Values_read_the_same_before_and_after_a_save_and_reload(string what, Action<IPlayerPrefs> set, Func<IPlayerPrefs, object?> get, object? expected)
    {
        // The label only identifies the row in the test output.
        _ = what;
        // German writes a comma as the decimal sign and Turkish has its own casing of the letter
        // i, so formatting or key handling that follows the culture would fail here.
        foreach (var culture in new[] { "en-US", "de-DE", "tr-TR" })
        {
            using var _c = new CultureScope(culture);
            var prefs = Open();
            // All three rounds share one directory, so the file saved in the previous round has to
            // be emptied out first.
            prefs.DeleteAll();
            set(prefs);
            Assert.Equal(expected, get(prefs));
            Assert.Equal(expected, get(Reopen(prefs)));
        }
    }

    [Fact]
    public void The_file_is_one_compact_utf8_object_without_bom()
    {
        var prefs = Open();
        prefs.SetInt("LSC", 57);
        prefs.SetFloat("f", 1f);
        prefs.SetBool("Music", true);
        prefs.Save();
        var bytes = File.ReadAllBytes(prefs.FilePath);
        // 0xEF is the first byte of a UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        var text = File.ReadAllText(prefs.FilePath);
        Assert.DoesNotContain("\n", text);
        Assert.Contains("\"LSC\":57", text);
        // A whole float keeps its ".0", which sets it apart from an integer in the file.
        Assert.Contains("\"f\":1.0", text);
        Assert.Contains("\"Music\":true", text);
    }

    [Fact]
    public void A_torn_file_is_kept_aside_reported_and_the_good_copy_is_used()
    {
        // Two saves are needed, since a backup exists only once a second save has an earlier file
        // to keep. UserId is in both versions, so it survives when the newer file is cut off in
        // the middle of a string.
        var prefs = Open();
        prefs.SetString("UserId", "u-1");
        prefs.Save();
        prefs.SetInt("LSC", 3);
        prefs.Save(); // the first file is now the kept copy
        File.WriteAllText(prefs.FilePath, "{\"UserId\":\"u-");

        using var log = new LogCapture();
        var reopened = Open();
        Assert.Equal("u-1", reopened.GetString("UserId", ""));
        Assert.NotNull(reopened.LoadProblem);
        Assert.Contains("prefs.json could not be read", log.All);
        // More text follows the suffix in the file name, hence the wildcard. The damaged content
        // must be kept unchanged, and only once.
        var aside = Directory.GetFiles(dir.Path, "prefs.json" + AtomicFile.TornSuffix + "*");
        Assert.Single(aside);
        Assert.Equal("{\"UserId\":\"u-", File.ReadAllText(aside[0]));
    }

    [Fact]
    public void Garbage_without_a_good_copy_gives_an_empty_store_and_keeps_the_garbage()
    {
        File.WriteAllText(dir.File("prefs.json"), "not json");
        var prefs = Open();
        Assert.False(prefs.HasKey("anything"));
        Assert.NotNull(prefs.LoadProblem);
        // The store has to stay usable after the failed load: a new value can be saved and read
        // again, and the garbage still sits in its own file.
        prefs.SetInt("a", 1);
        prefs.Save();
        Assert.Equal(1, Open().GetInt("a", 0));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.torn-*"));
    }

    [Fact]
    public void A_transient_store_never_reads_or_writes_the_file()
    {
        // The existing "a" must not be seen and the new "b" must not be written, so the file has
        // to keep exactly this text.
        File.WriteAllText(dir.File("prefs.json"), "{\"a\":1}");
        var prefs = new ConcurrentPlayerPrefs(true, dir.Path);
        Assert.False(prefs.HasKey("a"));
        prefs.SetInt("b", 2);
        prefs.Save();
        Assert.Equal("{\"a\":1}", File.ReadAllText(dir.File("prefs.json")));
    }

    [Fact]
    public void Deleting_the_file_also_deletes_its_kept_copy_and_the_device_key_is_private()
    {
        var previous = Game.App.Common.AppDirectories.PersistentDataPath;
        try
        {
            // DeletePrefs takes no directory and works on the process-wide data path, so that path
            // is redirected here and put back in the finally block.
            Game.App.Common.AppDirectories.PersistentDataPath = dir.Path;
            var prefs = new ConcurrentPlayerPrefs(false);
            prefs.SetString("UserId", "u");
            prefs.SetString("authTokenKey", "t");
            prefs.Save();
            // The second save creates the backup. If DeletePrefs left it behind, the next load
            // could recover UserId from it.
            prefs.Save();
            Assert.True(File.Exists(AtomicFile.BackupPath(prefs.FilePath)));
            // Storing a token creates the key file, which only its owner may read and write. Unix
            // file modes do not exist on Windows, so the check is skipped there.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(dir.File(SecretProtector.KeyFileName)));
            ConcurrentPlayerPrefs.DeletePrefs();
            Assert.False(new ConcurrentPlayerPrefs(false).HasKey("UserId"));
        }
        finally
        {
            Game.App.Common.AppDirectories.PersistentDataPath = previous;
        }
    }

    [Fact]
    public void Delete_key_and_delete_all()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.DeleteKey("a");
        Assert.False(prefs.HasKey("a"));
        prefs.DeleteAll();
        // Looks at the reloaded store, because an emptied store must also overwrite what the file
        // held before.
        Assert.False(Reopen(prefs).HasKey("b"));
    }

    [Fact]
    public void Session_tokens_are_stored_protected_and_read_back_plain()
    {
        var prefs = Open();
        // These two key names get protection, while ordinary ones such as "LSC" are written as
        // they are. The prefix marks a protected value in the file.
        prefs.SetString("authTokenKey", "secret-token-123");
        prefs.SetString("refreshTokenKey", "refresh-456");
        prefs.Save();
        var text = File.ReadAllText(prefs.FilePath);
        Assert.DoesNotContain("secret-token-123", text);
        Assert.DoesNotContain("refresh-456", text);
        Assert.Contains(SecretProtector.Prefix, text);
        var reopened = Open();
        Assert.Equal("secret-token-123", reopened.GetString("authTokenKey", ""));
        Assert.Equal("refresh-456", reopened.GetString("refreshTokenKey", ""));
    }

    [Fact]
    public void A_legacy_plain_token_is_read_once_and_rewritten_protected()
    {
        File.WriteAllText(dir.File("prefs.json"), "{\"authTokenKey\":\"old-plain\",\"LSC\":0}");
        var prefs = Open();
        // Opening the store and reading the token is enough to have the file rewritten; the test
        // never calls Save. The last line reads the protected form through a fresh store.
        Assert.Equal("old-plain", prefs.GetString("authTokenKey", ""));
        Assert.DoesNotContain("old-plain", File.ReadAllText(dir.File("prefs.json")));
        Assert.Equal("old-plain", Open().GetString("authTokenKey", ""));
    }

    [Fact]
    public void A_token_from_another_device_reads_as_absent_without_showing_it()
    {
        var prefs = Open();
        prefs.SetString("authTokenKey", "tok");
        prefs.Save();
        // Without the key file the stored token can no longer be decoded, just as if prefs.json
        // had been copied from another machine. The read then gives the caller's default.
        File.Delete(dir.File(SecretProtector.KeyFileName));
        using var log = new LogCapture();
        Assert.Equal("", Open().GetString("authTokenKey", ""));
        // The closing quote keeps a harmless word such as "token" from matching.
        Assert.DoesNotContain("tok\"", log.All);
    }

    [Fact]
    public async Task Eight_threads_setting_and_saving_leave_a_readable_file()
    {
        var prefs = Open();
        // Each thread writes only its own key, so its last value is known to be 49, while every
        // Save also writes whatever the other threads have set so far.
        await Task.WhenAll(Enumerable.Range(0, 8).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                prefs.SetInt($"t{t}", i);
                prefs.Save();
            }
        })));
        prefs.Save();
        var reopened = Open();
        Assert.Null(reopened.LoadProblem);
        for (int t = 0; t < 8; t++) Assert.Equal(49, reopened.GetInt($"t{t}", -1));
    }

    /// <summary>A value whose writing holds the save that writes it until it is let go (or half a second passed).</summary>
    [Newtonsoft.Json.JsonConverter(typeof(HeldValueConverter))]
    private sealed class HeldValue
    {
        /// <summary>
        /// Entered tells the test that a save has begun to write this value; Release lets that save
        /// go on.
        /// </summary>
        public readonly ManualResetEventSlim Entered = new();
        public readonly ManualResetEventSlim Release = new();
    }

    private sealed class HeldValueConverter : Newtonsoft.Json.JsonConverter<HeldValue>
    {
        public override void WriteJson(Newtonsoft.Json.JsonWriter writer, HeldValue? value, Newtonsoft.Json.JsonSerializer serializer)
        {
            value!.Entered.Set();
            // The wait is limited because a newer save may itself be queued behind this one. The
            // test sets Release only after that newer save or a 2-second delay, so the limit lets
            // both finish sooner.
            value.Release.Wait(TimeSpan.FromMilliseconds(500));
            writer.WriteValue("held");
        }

        /// <summary>
        /// Never needed: the held entry is taken out before the newer save, whose file is the one
        /// read back.
        /// </summary>
        public override HeldValue ReadJson(Newtonsoft.Json.JsonReader reader, Type objectType, HeldValue? existingValue, bool hasExistingValue, Newtonsoft.Json.JsonSerializer serializer) =>
            throw new NotSupportedException();
    }

    [Fact]
    public async Task A_slow_save_never_overwrites_a_newer_one()
    {
        var prefs = Open();
        for (int k = 0; k < 100; k++) prefs.SetInt($"k{k}", 1);
        var held = new HeldValue();
        // The typed setters take only simple values, so the test reaches into the private field by
        // its name. Renaming "dictionary" breaks this line, because GetField then returns null.
        var map = (DictionaryWrapper)typeof(ConcurrentPlayerPrefs).GetField("dictionary", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(prefs)!;
        map["held"] = held;

        // The first save is slow to take its text; a second save with newer values runs meanwhile.
        var slow = Task.Run(prefs.Save);
        // Only once the first save is known to be writing does the test change anything, which
        // makes the overlap certain instead of a matter of timing.
        Assert.True(held.Entered.Wait(TimeSpan.FromSeconds(5)));
        // Were the entry still in the map, the newer save would run into the same wait.
        map.TryRemove("held", out _);
        var newer = Task.Run(() =>
        {
            for (int k = 0; k < 100; k++) prefs.SetInt($"k{k}", 2);
            prefs.Save();
        });
        // The newer save may be unable to finish while the first one is held, so the test stops
        // waiting for it after two seconds.
        await Task.WhenAny(newer, Task.Delay(2000));
        held.Release.Set();
        await Task.WhenAll(slow, newer);

        var reopened = Open();
        // A single 1 here would mean that the slow save, which started with the old values,
        // replaced the newer file.
        for (int k = 0; k < 100; k++) Assert.Equal(2, reopened.GetInt($"k{k}", -1));
    }

    /// <summary>
    /// The delay doubles with each attempt and is capped at 64: attempt 5 gives 2^4 = 16, and
    /// attempt 9 would give 2^8 = 256 but stays at 64.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 16)]
    [InlineData(9, 64)]
    public void A_failed_save_waits_longer_before_each_new_attempt(int attempt, int milliseconds) =>
        Assert.Equal(milliseconds, ConcurrentPlayerPrefs.RetryDelayMilliseconds(attempt));

    [Fact]
    public void The_host_store_keeps_booleans_as_numbers_and_has_no_longs()
    {
        // A boolean is stored as 1, so GetInt can read it back. Both long methods throw, so code
        // that needs longs cannot use this store.
        var host = new HaldenPlayerPrefs(dir.Path);
        host.SetBool("b", true);
        Assert.True(host.GetBool("b", false));
        Assert.Equal(1, host.GetInt("b", 0));
        Assert.False(host.GetBool("absent", false));
        Assert.Throws<NotImplementedException>(() => host.SetLong("l", 1));
        Assert.Throws<NotImplementedException>(() => host.GetLong("l", 1));
    }
}
