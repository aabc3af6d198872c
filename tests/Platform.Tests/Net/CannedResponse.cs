namespace Platform.Tests.Net;

/// <summary>What the loopback server answers; <see cref="Hang"/> sends nothing at all.</summary>
public sealed record CannedResponse(int Status = 200, string Body = "", IReadOnlyDictionary<string, string>? Headers = null, bool Hang = false);
