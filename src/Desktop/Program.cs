/*
 * Passes the command-line arguments to DesktopEntry.Run and returns its result as the exit code.
 */
using Desktop;

return DesktopEntry.Run(args);
