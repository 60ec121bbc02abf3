using Desktop;
using Desktop.Demos;

// The game's window with the demo scenes added; the game's own options hold, plus --perks for the fight demo.
string? perks = null;
DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args, (option, value) =>
    {
        if (option != "--perks") return false;
        perks = value();
        return true;
    });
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

using var game = new DesktopGame(options, new DemoScenes(perks));
game.Run();
return game.ExitCode;
