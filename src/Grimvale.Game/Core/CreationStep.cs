namespace Grimvale.Game.Core;

/// <summary>Remembers whether a record's creation step has run, so that a second call cannot
/// re-read already scrambled fields as plain numbers.</summary>
public struct CreationStep
{
    public bool Done { readonly get; private set; }

    /// <summary>True the first time only; the caller then guards its authored numbers.</summary>
    public bool Begin()
    {
        if (Done) return false;
        Done = true;
        return true;
    }
}
