/*
 * Compares the names in ContentInventory with the files that ContentFolder finds, and checks that
 * those files are well formed. Sprite groups and sounds are theories, so each group or sound
 * passes or fails by itself. Sounds, and music stored as WAV, go through AssertAudibleWave, which
 * walks the file's chunks itself.
 */
namespace Game.Tests.Content;

public sealed class ContentReferenceTests
{
    /// <summary>
    /// Shared by all cases because xUnit creates a new instance of the class for each one, and the
    /// atlases need reading only once.
    /// </summary>
    private static readonly ContentFolder Content = ContentFolder.NextToBinaries;

    public static TheoryData<string> SpriteGroups() => [.. ContentInventory.SpriteGroups.Keys];

    [Theory]
    [MemberData(nameof(SpriteGroups))]
    public void Every_looked_up_sprite_exists(string group)
    {
        // Kept in a local because SpriteNames builds a new set on each read.
        var names = Content.SpriteNames;
        var missing = ContentInventory.SpriteGroups[group].Where(n => !names.Contains(n.ToLowerInvariant())).ToList();
        Assert.True(missing.Count == 0, $"{group}: no sprite named {string.Join(", ", missing)}");
    }

    [Fact]
    public void Atlas_entries_lie_inside_their_image_and_names_are_unique()
    {
        // Without this, an empty folder would pass the loop below unnoticed.
        Assert.NotEmpty(Content.Entries);
        foreach (var e in Content.Entries)
        {
            // The far edges may touch the image edge: x 96 with width 32 fits a 128-wide atlas
            // exactly.
            Assert.True(e.W > 0 && e.H > 0 && e.X >= 0 && e.Y >= 0 && e.X + e.W <= e.AtlasWidth && e.Y + e.H <= e.AtlasHeight,
                $"{e.Atlas}/{e.Name} ({e.X},{e.Y} {e.W}x{e.H}) is outside the {e.AtlasWidth}x{e.AtlasHeight} image");
            // Values 0 and 2 share the width, 1 and 3 the height. The length test comes first so
            // that a short array fails with the message and not with an index error.
            if (e.Border is { } b)
                Assert.True(b.Length == 4 && b.All(v => v >= 0) && b[0] + b[2] <= e.W && b[1] + b[3] <= e.H,
                    $"{e.Atlas}/{e.Name}: nine-slice border [{string.Join(",", b)}] does not fit {e.W}x{e.H}");
            Assert.True(e.Ppu is null or > 0, $"{e.Atlas}/{e.Name}: pixels per unit must be positive");
        }
        // Lookup ignores case, so two names that differ only in case would compete for one key,
        // whether they come from atlases or loose files.
        var clashes = Content.Entries.Select(e => e.Name).Concat(Content.Loose)
            .GroupBy(n => n, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(clashes.Count == 0, "sprite names that differ only in case or repeat: " + string.Join(", ", clashes));
    }

    public static TheoryData<string> Sounds() => [.. ContentInventory.Sounds];

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_an_audible_16_bit_mono_wave(string id)
    {
        string path = Content.SoundPath(id);
        Assert.True(File.Exists(path), "no sound " + id);
        AssertAudibleWave(path);
    }

    [Fact]
    public void Every_music_player_has_a_loop()
    {
        foreach (var player in ContentInventory.Music)
        {
            string? path = Content.MusicPath(player);
            Assert.True(path is not null, "no music for " + player);
            // Only WAV files are parsed; for an .ogg, existing is enough.
            if (path.EndsWith(".wav", StringComparison.Ordinal))
                AssertAudibleWave(path);
        }
    }

    [Fact]
    public void Credits_name_the_icon_set_and_its_licence()
    {
        string credits = File.ReadAllText(Path.Combine(Content.Root, "CREDITS.md"));
        Assert.Contains("game-icons", credits);
        Assert.Contains("CC BY 3.0", credits);
    }

    private static void AssertAudibleWave(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // 44 bytes is the smallest usual header: 12 for RIFF, 24 for the format chunk and 8 for
        // the data chunk's head.
        Assert.True(bytes.Length > 44 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8),
            path + " is not a WAV file");
        // Chunks start at 12, after "RIFF", the file size and "WAVE".
        int at = 12, format = 0, channels = 0, rate = 0, bits = 0, peak = 0;
        bool data = false;
        while (at + 8 <= bytes.Length)
        {
            string chunk = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BitConverter.ToInt32(bytes, at + 4);
            if (chunk == "fmt ")
            {
                format = BitConverter.ToInt16(bytes, at + 8);
                channels = BitConverter.ToInt16(bytes, at + 10);
                rate = BitConverter.ToInt32(bytes, at + 12);
                bits = BitConverter.ToInt16(bytes, at + 22);
            }
            else if (chunk == "data")
            {
                data = true;
                // Stops at the end of the chunk or the file, whichever comes first, and reads
                // whole two-byte samples only. The cast to int matters because Math.Abs throws on
                // the lowest short, -32768.
                for (int i = at + 8; i + 1 < Math.Min(bytes.Length, at + 8 + size); i += 2)
                    peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
            }
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        Assert.True(format == 1 && channels == 1 && bits == 16 && rate is 22050 or 44100,
            $"{path}: PCM format {format}, {channels} channels, {bits} bits, {rate} Hz; the game plays 16-bit PCM mono at 22.05 or 44.1 kHz");
        // 1000 is about 3 % of the 16-bit full scale, so near-silence fails as well.
        Assert.True(data && peak > 1000, path + " is silent");
    }
}
