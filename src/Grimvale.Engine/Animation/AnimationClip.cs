namespace Grimvale.Engine.Animation;

/// <summary>One named state: how long it lasts, whether it loops, what it moves and which events it sends.</summary>
public sealed class AnimationClip
{
    public string name = "";
    public float duration = 1f;
    public bool loop;

    /// <summary>Sprite names shown one after another over the duration (empty keeps the current picture).</summary>
    public string[] frames = [];

    public AnimationTrack[] tracks = [];
    public AnimationEventKey[] events = [];

    /// <summary>The state that follows when a non-looping clip ends; empty to hold the last pose.</summary>
    public string next = "";

    /// <summary>Runs on real time, for dialogs that animate while the game is paused.</summary>
    public bool unscaled;
}
