using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The least of a treasure chest a room needs: it opens (raising its opened events) or is put straight
/// into its opened look, and names the key its room records it under.
/// </summary>
public sealed class TreasureChest : HFBehaviour, IMessageReceiver
{
    public static class Messages
    {
        public readonly struct Open
        {
            public Open(bool fastForward) => FastForward = fastForward;
            public bool FastForward { get; init; }
        }
    }

    /// <summary>Authored save key; empty takes "x_y" of the chest's rounded position.</summary>
    public string chestSaveKey = "";
    public string rewardSourceID = "";

    public bool IsOpened { get; private set; }
    /// <summary>Opened without its animation (restored from the save).</summary>
    public bool WasFastForwarded { get; private set; }

    public event Action<TreasureChest> ChestOpened;

    public string RewardSourceID => rewardSourceID;

    public string RoomRelativeChestSaveGameKey
    {
        get
        {
            if (!string.IsNullOrEmpty(chestSaveKey)) return chestSaveKey;
            var p = Transform.Position;
            return $"{(int)MathF.Round(p.X)}_{(int)MathF.Round(p.Y)}";
        }
    }

    public void SendMsg<T>(T msg) where T : struct
    {
        if (msg is not Messages.Open open || IsOpened) return;
        IsOpened = true;
        WasFastForwarded = open.FastForward;
        if (!open.FastForward) ChestOpened?.Invoke(this);
    }
}
