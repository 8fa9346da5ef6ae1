namespace Grimvale.Server.Protocol;

/// <summary>What an operator's monitoring reads: GET, never sent by the game.</summary>
public static class OperatorPaths
{
    /// <summary>"OK" (200) while the database answers, "E" (503) when it does not.</summary>
    public const string Health = "/healthz";

    /// <summary>Request counts and latencies in the Prometheus text format, on the operator address only.</summary>
    public const string Metrics = "/metrics";
}
