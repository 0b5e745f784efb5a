using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Items;

public abstract partial class Item
{
    /// <summary>The stages of one use, read by the item and by its owner.</summary>
    [Serializable]
    public class UseConfig
    {
        [SerializeField] internal bool hasWarmUpStage;
        [SerializeField] internal PairedStageConfig warmUpStageConfig;
        [SerializeField] internal PairedStageConfig executeStageConfig;
        [SerializeField] internal bool hasCoolDownStage;
        [SerializeField] internal ItemStageConfig coolDownStageConfig;
        [SerializeField] internal bool forceUserRecovery;
        [SerializeField] internal UserStageConfig recoveryUserConfig;

        public bool HasWarmUpStage => hasWarmUpStage;

        public PairedStageConfig WarmUpStageConfig => warmUpStageConfig;

        public PairedStageConfig ExecuteStageConfig { get => executeStageConfig; set => executeStageConfig = value; }

        public bool HasCoolDownStage => hasCoolDownStage;

        public ItemStageConfig CoolDownStageConfig => coolDownStageConfig;

        public bool ForceUserRecovery => forceUserRecovery;

        public UserStageConfig RecoveryUserConfig => recoveryUserConfig;
    }

    /// <summary>A stage both sides take part in, and whose event ends it.</summary>
    [Serializable]
    public struct PairedStageConfig
    {
        public enum ControllingObjectType
        {
            Item = 0,
            User = 1,
        }

        public enum ControlMethodType
        {
            Automatic = 0,
            Manual = 1,
        }

        public ControllingObjectType ControllingObject;
        public ControlMethodType ControlMethod;
        public ItemStageConfig ItemConfig;
        public UserStageConfig UserConfig;

        public readonly bool IsItemControlled => ControllingObject == ControllingObjectType.Item;

        public readonly bool IsUserControlled => ControllingObject == ControllingObjectType.User;

        public readonly bool IsControlAutomatic => ControlMethod == ControlMethodType.Automatic;

        public readonly bool IsControlManual => ControlMethod == ControlMethodType.Manual;
    }

    /// <summary>The item's side of a stage: the effect it shows and where.</summary>
    [Serializable]
    public struct ItemStageConfig
    {
        public FX StageFXTemplate;
        public NodeID StageFXNode;

        /// <summary>The effect is only placed at the node and left free; otherwise it is attached to the node.</summary>
        public bool IsSpawnedFrom;

        /// <summary>The effect faces heading 0 instead of -90.</summary>
        public bool RotateFXForward;
    }

    /// <summary>The owner's side of a stage: whether and how it moves, and the animation it plays.</summary>
    [Serializable]
    public struct UserStageConfig
    {
        public bool CanUserMove;
        public float MoveScale;
        public Actors.MoveStyle UserMoveStyle;
        [SerializeField] internal EnumerationEntry userAnim;

        /// <summary>Any animation-id value of the owner, stored as text.</summary>
        public Enum UserAnim
        {
            readonly get => userAnim?.Value;
            set => userAnim = value != null ? new EnumerationEntry(value) : null;
        }
    }
}
