using System.Globalization;
using HaldenFramework.Utils;
using HaldenFramework.Utils.Serialization;

namespace VeskFramework.Models;

/// <summary>
/// Goes once, on a worker while the window opens, through what the start-up's load of the saved player
/// pays for on first use: the cipher, the serializer's set-up for every type of the model (its
/// contracts and the accessors it compiles), the model's hash and its written form. The load on the
/// main thread then finds all of that made; on a returning player's start it was most of the load's time.
/// A returning player's file is read, a new player's empty model is written. What is made here is
/// dropped: the load reads the file again with every check of its own, and meets and reports anything
/// wrong with it; nothing is written to disk and no service is touched.
/// </summary>
public static class PlayerSaveWarmUp
{
    public static Task Start(string savePath) => Task.Run(() => Run(savePath));

    /// <summary>True when it went all the way through; the cipher is the game's own unless one is given.</summary>
    public static bool Run(string savePath, Encryption? cipher = null)
    {
        try
        {
            cipher ??= new Encryption();
            var model = File.Exists(savePath) ? PlayerModelManagerOffline.ReadModel(File.ReadAllBytes(savePath), cipher) : new PlayerModel();
            var hash = new ObjectHashCompute().ComputeHash(model).ToString(CultureInfo.InvariantCulture);
            _ = cipher.Seal(PlayerModelSaveRecord.Pack(new PlayerModelSaveRecord { Hash = hash }, model.ToJson()));
            return true;
        }
        catch (Exception)
        {
            // A file that cannot be read now is the load's to report; the warm-up only saves it time.
            return false;
        }
    }
}
