namespace Grimvale.Engine.Animation;

/// <summary>A bool parameter and the states it switches to when it turns on or off.</summary>
public sealed class BoolRule
{
    public string name = "";
    public string whenTrue = "";
    public string whenFalse = "";
}
