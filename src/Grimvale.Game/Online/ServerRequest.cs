using System.Collections;

namespace Grimvale.Game.Online;

/// <summary>One post in flight. Yield it from a routine: it waits frame by frame until the reply is in,
/// without ever blocking the main loop, and then <see cref="Reply"/> holds the answer.</summary>
public sealed class ServerRequest : IEnumerator
{
    private readonly Task<ServerReply>? task;
    private ServerReply? reply;

    internal ServerRequest(Task<ServerReply>? task)
    {
        this.task = task;
        if (task == null) reply = ServerReply.Unreachable;
    }

    public bool IsDone => reply != null || task!.IsCompleted;

    /// <summary>The answer once <see cref="IsDone"/>; a transport error until then.</summary>
    public ServerReply Reply
    {
        get
        {
            if (reply != null) return reply;
            if (!task!.IsCompleted) return ServerReply.Unreachable;
            // The task catches everything itself; a fault here still reads as no connection.
            reply = task.IsCompletedSuccessfully ? task.Result : ServerReply.Unreachable;
            return reply;
        }
    }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset()
    {
    }
}
