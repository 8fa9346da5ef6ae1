/*
 * Lets the operator inspect the queue of runs awaiting verification, requeue one by number, or
 * turn this process into a worker that serves it. Listing and requeueing are single calls on
 * store.Verifications, whereas WorkAsync hands the store to a VerifierWorker and stays in it until
 * that loop ends. Bad options return 2 through Fail before the queue is touched.
 */
using System.Globalization;
using Grimvale.Server.Storage;
using Grimvale.Server.Verification;
using Microsoft.Extensions.Logging.Abstractions;

namespace Grimvale.Server.Operator;

/// <summary>The verification queue for the operator: list it with its verdicts, put a run back, or be a worker.</summary>
internal sealed class VerifyCommands(IGameStore store, TimeProvider clock, TextWriter output, TextWriter error)
{
    public async Task<int> ListAsync(Hosting.CommandLine command, CancellationToken ct)
    {
        int limit = 100;
        // NumberStyles.None admits digits only, so "-5", "+5" and " 5" fail to parse; without the
        // option the limit stays at 100.
        if (command.Option("limit") is { } text && (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit is < 1 or > 10_000))
        {
            return Fail("--limit must be from 1 to 10000");
        }
        await output.WriteLineAsync("run\tstate\tverdict\ttries\tstage\tcharacter\tsurvive (s)\tkills\tlevel\tplayer\tnickname\tworker\treason");
        foreach (var r in await store.Verifications.ListAsync(limit, ct))
        {
            await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture,
                $"{r.Id}\t{r.State}\t{r.Verdict ?? "-"}\t{r.Attempts}\t{r.Stage}\t{r.Character}\t{r.Survive:0.###}\t{r.Kills}\t{r.Level}\t{r.Guid}\t{r.Nickname}\t{r.TakenBy ?? "-"}\t{r.Reason ?? ""}"));
        }
        return 0;
    }

    public async Task<int> RerunAsync(Hosting.CommandLine command, CancellationToken ct)
    {
        if (!long.TryParse(command.Option("id"), NumberStyles.None, CultureInfo.InvariantCulture, out long id)) return Fail("--id needs a run number");
        if (!await store.Verifications.RerunAsync(id, ct)) return Fail($"no run {id} in the queue");
        await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"run {id} waits to be verified again"));
        return 0;
    }

    /// <summary>A worker of its own: takes runs until stopped (Ctrl+C), beside any number of servers and workers.</summary>
    public async Task<int> WorkAsync(Hosting.CommandLine command, CancellationToken ct)
    {
        if (command.Option("verifier-game") is not { } game || !File.Exists(game)) return Fail("--verifier-game must name the game's Grimvale.dll");
        // The default joins machine name and process ID, so workers running side by side on one
        // machine get different names. It passes through the same length check as a given name.
        string name = command.Option("worker") ?? $"{Environment.MachineName}-{Environment.ProcessId}";
        if (name.Length is 0 or > 64) return Fail("--worker must be 1 to 64 characters");
        using var stop = CancellationTokenSource.CreateLinkedTokenSource(ct);
        // Setting Cancel stops Ctrl+C from ending the process on the spot; the token is cancelled
        // instead, so RunAsync can wind down and this method can return 0.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        var worker = new VerifierWorker(store, new ReplayVerifier(new VerifierSettings { Game = Path.GetFullPath(game) }), clock, name,
            NullLogger.Instance);
        await output.WriteLineAsync($"verifier {name} taking runs");
        await worker.RunAsync(stop.Token);
        return 0;
    }

    private int Fail(string message)
    {
        error.WriteLine(message);
        return 2;
    }
}
