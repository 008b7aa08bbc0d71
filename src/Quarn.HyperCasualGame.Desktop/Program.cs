/*
 * Calls AttachToParent before the launch command, whose result becomes the exit code.
 */
using Quarn.HyperCasualGame.Desktop;
using Quarn.HyperCasualGame.Desktop.CommandLine;

WindowsConsole.AttachToParent();
return LaunchCommand.Run(args);
