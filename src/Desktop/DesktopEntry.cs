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

        using var game = new DesktopGame(options, extension?.Invoke());
        game.Run();
        return game.ExitCode;
    }
}
