namespace TinyGarage.Desktop;

/// <summary>The game cannot start as asked: one line for the person, and the process's exit code.</summary>
internal sealed class StartupException(string message, int exitCode) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
