namespace Quarn.Engine;

/// <summary>A path that names a pipe, a socket or another kind of file that is not a regular file (<see cref="RegularFile"/>).</summary>
public sealed class NotRegularFileException(string path)
    : IOException($"{path} is not a regular file (a pipe or a socket)")
{
    public string Path { get; } = path;
}
