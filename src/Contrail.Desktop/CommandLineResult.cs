namespace Contrail.Desktop;

/// <summary>Either the parsed options or the one-line reason they were refused.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, string? Error)
{
    public bool Ok => Error == null;
}
