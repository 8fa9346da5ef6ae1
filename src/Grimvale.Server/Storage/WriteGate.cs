namespace Grimvale.Server.Storage;

/// <summary>A held turn at writing; disposing it lets the next writer in. <see cref="Open"/> holds nothing.</summary>
public readonly struct WriteGate : IAsyncDisposable
{
    private readonly SemaphoreSlim? turn;

    private WriteGate(SemaphoreSlim? turn) => this.turn = turn;

    public static WriteGate Open => default;

    public static async ValueTask<WriteGate> EnterAsync(SemaphoreSlim turn, CancellationToken ct)
    {
        await turn.WaitAsync(ct);
        return new WriteGate(turn);
    }

    public ValueTask DisposeAsync()
    {
        turn?.Release();
        return ValueTask.CompletedTask;
    }
}
