/*
 * Runs the command line and returns its result as exit code.
 */
using Quarn.StageAuthoring;

return StageAuthoringCommand.Run(args);
