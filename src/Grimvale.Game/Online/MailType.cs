namespace Grimvale.Game.Online;

/// <summary>The mail list reply: lists of mail numbers, kinds, amounts, hours left and messages, in the same order.</summary>
public sealed class MailType
{
    public string id = "";
    public string kind = "";
    public string amount = "";
    public string remain = "";
    public string message = "";

    /// <summary>The record filled from a JSON reply; null when the reply is not a JSON object.</summary>
    public static MailType? FromJson(string reply)
    {
        var members = ReplyJson.ReadMembers(reply);
        if (members == null) return null;
        return new MailType
        {
            id = ReplyJson.Member(members, "id"),
            kind = ReplyJson.Member(members, "kind"),
            amount = ReplyJson.Member(members, "amount"),
            remain = ReplyJson.Member(members, "remain"),
            message = ReplyJson.Member(members, "message"),
        };
    }

    /// <summary>One entry per mail number; null when a number cannot be read or a list is too short for the numbers.</summary>
    public List<MailEntry>? ToEntries()
    {
        string[] ids = ListText.Split(id), kinds = ListText.Split(kind), remains = ListText.Split(remain), messages = ListText.Split(message);
        if (kinds.Length < ids.Length || remains.Length < ids.Length || messages.Length < ids.Length) return null;
        var entries = new List<MailEntry>(ids.Length);
        for (int i = 0; i < ids.Length; i++)
        {
            if (!ListText.TryNumber(ids[i], out int number) || !ListText.TryNumber(kinds[i], out int k)) return null;
            entries.Add(new MailEntry(number, k, remains[i].Trim(), messages[i].Trim()));
        }
        return entries;
    }
}
