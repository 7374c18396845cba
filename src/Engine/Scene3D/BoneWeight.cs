namespace Frontier.Engine.Scene3D;

/// <summary>The up to four bones that move one vertex of a skinned mesh, with their weights.</summary>
/// <remarks>Weights need not add up to one; skinning divides by their sum. Unused slots have weight 0.</remarks>
public readonly record struct BoneWeight(
    int BoneIndex0, float Weight0,
    int BoneIndex1 = 0, float Weight1 = 0,
    int BoneIndex2 = 0, float Weight2 = 0,
    int BoneIndex3 = 0, float Weight3 = 0)
{
    /// <summary>A vertex that follows one bone entirely.</summary>
    public static BoneWeight Single(int bone) => new(bone, 1);

    public float WeightSum => Weight0 + Weight1 + Weight2 + Weight3;

    public int BoneIndex(int slot) => slot switch
    {
        0 => BoneIndex0,
        1 => BoneIndex1,
        2 => BoneIndex2,
        3 => BoneIndex3,
        _ => throw new ArgumentOutOfRangeException(nameof(slot), $"a vertex has four bone slots (slot = {slot})"),
    };

    public float Weight(int slot) => slot switch
    {
        0 => Weight0,
        1 => Weight1,
        2 => Weight2,
        3 => Weight3,
        _ => throw new ArgumentOutOfRangeException(nameof(slot), $"a vertex has four bone slots (slot = {slot})"),
    };

    /// <summary>The same weights with every bone index passed through <paramref name="map"/>.</summary>
    public BoneWeight Remap(Func<int, int> map) =>
        new(map(BoneIndex0), Weight0, map(BoneIndex1), Weight1, map(BoneIndex2), Weight2, map(BoneIndex3), Weight3);
}
