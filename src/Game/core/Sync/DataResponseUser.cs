namespace Game.Core.ConvertJson;

/// <summary>The server's user record, wrapping the save record in <see cref="DataPlayer"/> (URL-encoded as it was sent).</summary>
public sealed class DataResponseUser
{
    public int Id { get; set; }
    public string? Name { get; set; }
    public string? DeviceId { get; set; }
    public string? AdvertisingId { get; set; }
    public string? FacebookId { get; set; }
    public string? Avatar { get; set; }
    public string? DataPlayer { get; set; }
    public DateTimeOffset CreatedDate { get; set; }
    public DateTimeOffset LastLogin { get; set; }
}
