using Desktop;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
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

using var game = new DesktopGame(options);
game.Run();
return game.ExitCode;
