using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Battle;

/// <summary>Hides its object again some seconds of game time after it was shown (the ink overlay).</summary>
public sealed class TimedHide : Behaviour
{
    public float seconds = 3f;
    private float left;

    protected override void OnEnable() => left = seconds;

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left <= 0f) gameObject.SetActive(false);
    }
}
