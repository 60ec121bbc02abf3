using Engine.Hosting;
using Game.App.Persistence;

namespace Desktop;

/// <summary>
/// What a program on the desktop window does from its arguments to its exit code: reads the options,
/// picks the environment and runs the window. The game and the demo program share it, so an option
/// means the same in both.
/// </summary>
public static class DesktopEntry
{
    /// <param name="extraOption">Options of the program itself (see <see cref="DesktopOptions.Parse"/>).</param>
    /// <param name="extension">What the program adds to the window, made once the options are read.</param>
    public static int Run(IReadOnlyList<string> args, Func<string, Func<string>, bool>? extraOption = null, Func<IDesktopExtension>? extension = null)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args, extraOption);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        if (options.ChooseEnvironment() is { } refused)
        {
            Console.Error.WriteLine(refused);
            return 2;
        }

        // What the options name must be usable before the window opens: a wrong path ends here with a
        // message, not later with an exception or a file written somewhere it should not be.
        if (DataDirectoryCheck.Problem(options.DataDirectory) is { } unusable)
        {
            Console.Error.WriteLine("--data-dir: the data directory cannot be used: " + unusable);
            return 2;
        }
        foreach (var (file, option) in new[] { (options.ScreenshotFile, "--screenshot"), (options.DumpUiFile, "--dump-ui") })
        {
            if (file == null) continue;
            try
            {
                OutputFile.CheckWritable(file, option);
            }
            catch (IOException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }

        using var instance = DataDirectoryLock.TryAcquire(options.DataDirectory);
        if (instance == null)
        {
            Console.Error.WriteLine($"The game is already running on the data directory {options.DataDirectory}: close it first, or start with another --data-dir.");
            return 2;
        }

        var added = extension?.Invoke();
        var backend = DesktopGame.StartGameServer(options, added);
        DesktopGame.StartEarlyLoads(options, added);
        DesktopGame game;
        try
        {
            game = new DesktopGame(options, added, backend);
        }
        catch
        {
            backend?.Dispose();
            throw;
        }
        using var _ = game;
        game.Run();
        return game.ExitCode;
    }
}
