namespace Platform.Hosting;

/// <summary>The parsed options, or the reason the command line was refused.</summary>
public sealed record CommandLineResult(HostOptions? Options, string? Error)
{
    public bool IsValid => Options is not null;
}
