namespace Grimvale.Game.Content;

/// <summary>What a drop on the field gives when picked up.</summary>
public enum DropKind
{
    경험치 = 336654,
    코인 = 336655,
    회복 = 336656,
    청소기 = 336657,
    수류탄 = 336658,
    파이프폭탄 = 336659,
    무적 = 336660,
    보급 = 336661,
    농축경험치 = 336662,
}
