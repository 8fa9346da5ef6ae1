namespace Grimvale.Server.Storage;

/// <summary>Exported save data waiting for its one import; only the code's hash is kept. Address is the sender's
/// limit key (an IPv4 address or an IPv6 /64), whose share of the store the data counts against.</summary>
public sealed record AccountCodeRecord(string CodeHash, string Guid, string UserData, DateTimeOffset CreatedAt, DateTimeOffset ExpiresAt,
    string Address);

/// <summary>How much save data may wait under codes: in all, and per sending address.</summary>
public sealed record TransferStoreLimits(long TotalChars, long PerAddressChars)
{
    /// <summary>The key of the whole store's total among the per-address ones (no address is spelled so).</summary>
    public const string Everyone = "*";
}

public enum TransferStoreResult
{
    Added,
    /// <summary>The code's hash is already in use; try another code.</summary>
    CodeTaken,
    /// <summary>The store holds its cap: nothing is dropped, the export waits for codes to be used or expire.</summary>
    StoreFull,
    /// <summary>The sending address holds its share of the store.</summary>
    AddressShareFull,
}
