namespace Quarn.Engine;

/// <summary>A file that is not a session recording this build can read; the message says why.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
