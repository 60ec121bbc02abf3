using Desktop;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;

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

if (options.Dev)
{
    // Refused before the window opens: a build that ships to players has no development environment.
    if (string.IsNullOrEmpty(EnvironmentConfigurationManager.LoadBuiltIn()?.DevelopmentConfigurationName))
    {
        Console.Error.WriteLine("--dev: this build has no development environment.");
        return 2;
    }
    EnvironmentConfigurationManager.DevelopmentRequested = true;
}

using var game = new DesktopGame(options);
game.Run();
return game.ExitCode;
