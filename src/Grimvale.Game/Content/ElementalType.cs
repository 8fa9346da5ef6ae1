namespace Grimvale.Game.Content;

/// <summary>Element or weapon kind of an attack; each but the first selects a damage bonus.</summary>
public enum ElementalType
{
    무속성 = 8186666,
    나무 = 8186667,
    땅 = 8186668,
    번개 = 8186669,
    물 = 8186670,
    불 = 8186671,
    검 = 8186672,
    창 = 8186673,
    망치 = 8186674,
    도끼 = 8186675,
    방패 = 8186676,
}
