namespace Grimvale.Engine.Audio.Content;

/// <summary>An audio parameter file or the manifest breaks a rule; the message names the file and the field.</summary>
public sealed class AudioDefException(string message, Exception? inner = null) : Exception(message, inner);
