/*
 * Passes the arguments to Launcher and returns its exit code to the system.
 */
using ToyWorkshop.Desktop;

return Launcher.Run(args);
