/*
 * Hands the arguments to LaunchCommand and returns its exit code.
 */
using Quarn.HyperCasualGame.Desktop.CommandLine;

return LaunchCommand.Run(args);
