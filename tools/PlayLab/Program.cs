/*
 * Hands the arguments to PlayLabCommand and returns its exit code.
 */
using Quarn.PlayLab;

return PlayLabCommand.Run(args);
