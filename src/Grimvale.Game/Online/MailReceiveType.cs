namespace Grimvale.Game.Online;

/// <summary>The claim reply: one-element lists holding the reward kind and amount of the claimed mail.</summary>
public sealed class MailReceiveType
{
    public string kind = "";
    public string amount = "";

    public static MailReceiveType? FromJson(string reply)
    {
        var members = ReplyJson.ReadMembers(reply);
        if (members == null) return null;
        return new MailReceiveType { kind = ReplyJson.Member(members, "kind"), amount = ReplyJson.Member(members, "amount") };
    }

    /// <summary>The first kind and the first amount; false when either is missing or not a number.</summary>
    public bool TryFirst(out int rewardKind, out int rewardAmount)
    {
        rewardKind = 0;
        rewardAmount = 0;
        string[] kinds = ListText.Split(kind), amounts = ListText.Split(amount);
        return kinds.Length > 0 && amounts.Length > 0
            && ListText.TryNumber(kinds[0], out rewardKind) && ListText.TryNumber(amounts[0], out rewardAmount);
    }
}
