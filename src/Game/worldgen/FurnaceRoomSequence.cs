using System.Text.Json.Serialization;
using Halcyforge.Engine;

namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Which furnace room of each difficulty a mine level uses; −1 means no room of that difficulty.
/// Stored in the save under these field names. The mine level reads it by layout id.
/// </summary>
public struct FurnaceRoomSequence : IEquatable<FurnaceRoomSequence>
{
    [SerializeField, JsonInclude] private int veryEasyIndex;
    [SerializeField, JsonInclude] private int easyIndex;
    [SerializeField, JsonInclude] private int mediumIndex;
    [SerializeField, JsonInclude] private int hardIndex;
    [SerializeField, JsonInclude] private int veryHardIndex;

    public FurnaceRoomSequence(int veryEasyIndex, int easyIndex, int mediumIndex, int hardIndex, int veryHardIndex)
    {
        this.veryEasyIndex = veryEasyIndex;
        this.easyIndex = easyIndex;
        this.mediumIndex = mediumIndex;
        this.hardIndex = hardIndex;
        this.veryHardIndex = veryHardIndex;
    }

    [JsonIgnore] public int VeryEasyIndex => veryEasyIndex;
    [JsonIgnore] public int EasyIndex => easyIndex;
    [JsonIgnore] public int MediumIndex => mediumIndex;
    [JsonIgnore] public int HardIndex => hardIndex;
    [JsonIgnore] public int VeryHardIndex => veryHardIndex;

    public bool Equals(FurnaceRoomSequence other)
        => veryEasyIndex == other.veryEasyIndex && easyIndex == other.easyIndex && mediumIndex == other.mediumIndex
        && hardIndex == other.hardIndex && veryHardIndex == other.veryHardIndex;

    public override bool Equals(object obj) => obj is FurnaceRoomSequence other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(veryEasyIndex, easyIndex, mediumIndex, hardIndex, veryHardIndex);
    public override string ToString() => $"({veryEasyIndex}, {easyIndex}, {mediumIndex}, {hardIndex}, {veryHardIndex})";
}
