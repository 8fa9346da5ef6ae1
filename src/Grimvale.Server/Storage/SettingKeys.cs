namespace Grimvale.Server.Storage;

/// <summary>Keys of the server-wide settings kept in the database.</summary>
public static class SettingKeys
{
    public const string LatestVersion = "latest_version";
    public const string ItemIdMin = "item_id_min";
    public const string ItemIdMax = "item_id_max";
}
