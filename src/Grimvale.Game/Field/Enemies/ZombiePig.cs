using Grimvale.Game.Core;

namespace Grimvale.Game.Field.Enemies;

/// <summary>A pig that bursts into a ring of shots whenever it leaves the field: killed, taken along by a cascade
/// owner's death or swallowed.</summary>
public sealed class ZombiePig : ZombiePattern
{
    /// <summary>The ring's shot template and how many of them fly out, evenly spread.</summary>
    public string bulletObject = "";
    public int ringCount = 8;
    private GuardedInt damage = GuardedInt.Plain(10);

    public static readonly DesignerValues<ZombiePig> Values = new DesignerValues<ZombiePig>()
        .Shot("shot", p => ref p.bulletObject)
        .Int("count", p => ref p.ringCount)
        .Whole("damage", p => ref p.damage);

    public int Damage { get => damage.Value; set => damage.Value = value; }

    protected override void ScaleDamage() => Damage = Scaled(Damage);

    protected override void OnDestroy()
    {
        if (scene.IsUnloading || scene.IsUnloaded || ringCount <= 0) return;
        float step = 360f / ringCount;
        for (int i = 0; i < ringCount; i++) Fire(bulletObject, i * step, Damage);
        ResourceManager.Instance?.PlaySound(Sound.PigBurst);
    }
}
