/*
 * Checks that a warm-up pass over the encrypted save leaves the folder untouched and does not
 * change what the later load finds. Each case saves a player, damages or deletes the files if
 * asked, runs the warm-up between two snapshots and then restarts to judge the load.
 */
using System.Security.Cryptography;
using Game.Tests.Model.Commands;
using HaldenFramework.Utils;
using VeskFramework.Models;

namespace Game.Tests.Model.Player;

public class PlayerSaveWarmUpTests
{
    public enum Save { Saved, Garbage, Missing }

    [Theory]
    // what is in the save's place -> whether the warm-up goes all the way through
    [InlineData(Save.Saved, true)]
    [InlineData(Save.Garbage, false)]
    [InlineData(Save.Missing, true)]
    public async Task The_warm_up_writes_nothing_and_leaves_the_load_to_read_and_report_the_file(Save save, bool goesThrough)
    {
        using var world = new CommandWorld();
        await world.NewPlayer();
        var path = world.Store.FileNameEncrypted;
        // Taken after a restart, so it is the state as read from disk, like the one it is compared
        // with later.
        var saved = CommandWorld.State((await world.Restart()).PlayerModel!);
        // Random bytes of the same length leave the file's size unchanged, so only its content is
        // wrong.
        if (save == Save.Garbage) File.WriteAllBytes(path, RandomNumberGenerator.GetBytes(File.ReadAllBytes(path).Length));
        // The whole folder is emptied, so that no other file in it can supply a player.
        if (save == Save.Missing) foreach (var file in Directory.GetFiles(world.Dir.Path)) File.Delete(file);
        var before = Snapshot(world.Dir.Path);

        Assert.Equal(goesThrough, PlayerSaveWarmUp.Run(path, new Encryption(CommandWorld.TestKey)));

        Assert.Equal(before, Snapshot(world.Dir.Path));
        var loaded = await world.Restart();
        switch (save)
        {
            case Save.Saved:
                Assert.Null(loaded.LoadProblem);
                Assert.Equal(saved, CommandWorld.State(loaded.PlayerModel!));
                break;
            case Save.Garbage:
                Assert.NotNull(loaded.LoadProblem);
                break;
            case Save.Missing:
                Assert.Null(loaded.PlayerModel);
                break;
        }
    }

    /// <summary>
    /// Paths with content hashes reveal added, removed, renamed and changed files; sorting is
    /// needed because the order of GetFiles is not guaranteed.
    /// </summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(f => Path.GetRelativePath(folder, f) + " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))));
}
