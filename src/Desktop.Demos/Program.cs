using Desktop;
using Desktop.Demos;

// The game's window with the demo scenes added; the game's own options hold, plus --perks for the fight demo.
string? perks = null;
return DesktopEntry.Run(args, (option, value) =>
{
    if (option != "--perks") return false;
    perks = value();
    return true;
}, () => new DemoScenes(perks));
