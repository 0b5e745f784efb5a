/*
 * Numbers the physics layers and holds for each named layer a bit mask of the layers it collides
 * with, where bit n stands for layer n. BuildNames reads the constants of Layers by reflection,
 * which makes their identifiers the layer names. HitMasks repeats the identifiers for the masks;
 * BuildTable puts each mask at its layer's index, and Of and Collide read that table. The masks
 * are symmetric: if A's has B's bit, B's has A's. ApplyToCollisionMatrix asks just the lower layer
 * of each pair, so an edit to one mask needs its counterpart in the other.
 */
namespace Halcyforge.Tools;

/// <summary>The physics layers the host project defines; 3, 6, 7 and 31 carry no name.</summary>
public static partial class Layers
{
    /// <summary>
    /// BuildNames turns each public int constant of this class into a layer name, with its value as
    /// an index into 32 slots. A constant outside 0 to 31 would throw during type initialization,
    /// and of two with equal values just one name would remain. A new layer also needs an entry in
    /// AllLayers, a mask, a row in BuildTable and its bit in the masks of the layers it meets.
    /// </summary>
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Wall = 8;
    public const int Player = 9;
    public const int Enemy = 10;
    public const int LightMap = 11;
    public const int Doodad = 12;
    public const int Attack = 13;
    public const int Projectile = 14;
    public const int TriggerPlayer = 15;
    public const int Edge = 16;
    public const int TriggerPlayerAndEnemy = 17;
    public const int WorldmapRender = 18;
    public const int EnemyIntangibleNoAtk = 19;
    public const int NPC = 20;
    public const int EnemyIntangible = 21;
    public const int WallEnemyOnly = 22;
    public const int Corpse = 23;
    public const int WallMoveOnly = 24;
    public const int PlayerUsingDoor = 25;
    public const int WallWithCompanion = 26;
    public const int Companion = 27;
    public const int Surface = 28;
    public const int EnemyNoTerrain = 29;
    public const int PickupTrigger = 30;

    /// <summary>The 28 named layers in ascending order.</summary>
    public static readonly int[] AllLayers =
    {
        Default, TransparentFX, IgnoreRaycast, Water, UI, Wall, Player, Enemy, LightMap, Doodad,
        Attack, Projectile, TriggerPlayer, Edge, TriggerPlayerAndEnemy, WorldmapRender, EnemyIntangibleNoAtk,
        NPC, EnemyIntangible, WallEnemyOnly, Corpse, WallMoveOnly, PlayerUsingDoor, WallWithCompanion,
        Companion, Surface, EnemyNoTerrain, PickupTrigger,
    };

    /// <summary>The layers each layer collides with, and that queries made on its behalf hit.</summary>
    public static partial class HitMasks
    {
        // Bits of the unnamed layers, present in every mask.
        private const int Unnamed = (1 << 3) | (1 << 6) | (1 << 7) | (1 << 31);

        /// <summary>
        /// Inside HitMasks a bare name such as Default is the mask, so layer numbers need the
        /// Layers prefix. Bit 31, from Unnamed, makes this and the other masks negative ints, so a
        /// bit test must compare with != 0, as Collide does; &gt; 0 would miss layer 31.
        /// </summary>
        public const int Default = Unnamed
            | (1 << Layers.Default) | (1 << Layers.TransparentFX) | (1 << Layers.Water) | (1 << Layers.UI)
            | (1 << Layers.Wall) | (1 << Layers.Player) | (1 << Layers.Enemy) | (1 << Layers.Doodad)
            | (1 << Layers.Projectile) | (1 << Layers.Edge) | (1 << Layers.WorldmapRender) | (1 << Layers.EnemyIntangibleNoAtk)
            | (1 << Layers.NPC) | (1 << Layers.EnemyIntangible) | (1 << Layers.WallEnemyOnly) | (1 << Layers.WallMoveOnly)
            | (1 << Layers.PlayerUsingDoor) | (1 << Layers.WallWithCompanion) | (1 << Layers.Surface) | (1 << Layers.EnemyNoTerrain);

        public const int TransparentFX = Unnamed
            | (1 << Layers.Default);

        /// <summary>
        /// No named layer meets this one, so the value is just bits 3, 6, 7 and 31; LightMap has
        /// the same mask.
        /// </summary>
        public const int IgnoreRaycast = Unnamed;

        public const int Water = Unnamed
            | (1 << Layers.Default);

        public const int UI = Unnamed
            | (1 << Layers.Default);

        /// <summary>
        /// Has Projectile but not Attack, Edge, Surface, Companion, PlayerUsingDoor or
        /// EnemyNoTerrain, so objects on those six layers do not collide with plain walls.
        /// </summary>
        public const int Wall = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Player) | (1 << Layers.Enemy)
            | (1 << Layers.Doodad) | (1 << Layers.Projectile) | (1 << Layers.EnemyIntangibleNoAtk) | (1 << Layers.NPC)
            | (1 << Layers.EnemyIntangible) | (1 << Layers.WallEnemyOnly) | (1 << Layers.Corpse) | (1 << Layers.WallMoveOnly)
            | (1 << Layers.WallWithCompanion);

        /// <summary>
        /// WallEnemyOnly and the two intangible enemy layers are missing, so the player passes
        /// through them.
        /// </summary>
        public const int Player = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Player) | (1 << Layers.Enemy)
            | (1 << Layers.Doodad) | (1 << Layers.Attack) | (1 << Layers.Projectile) | (1 << Layers.TriggerPlayer)
            | (1 << Layers.Edge) | (1 << Layers.TriggerPlayerAndEnemy) | (1 << Layers.NPC) | (1 << Layers.Corpse)
            | (1 << Layers.WallMoveOnly) | (1 << Layers.PlayerUsingDoor) | (1 << Layers.WallWithCompanion) | (1 << Layers.Surface)
            | (1 << Layers.EnemyNoTerrain) | (1 << Layers.PickupTrigger);

        public const int Enemy = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Player) | (1 << Layers.Enemy)
            | (1 << Layers.Doodad) | (1 << Layers.Attack) | (1 << Layers.Projectile) | (1 << Layers.Edge)
            | (1 << Layers.TriggerPlayerAndEnemy) | (1 << Layers.WorldmapRender) | (1 << Layers.NPC) | (1 << Layers.WallEnemyOnly)
            | (1 << Layers.WallMoveOnly) | (1 << Layers.PlayerUsingDoor) | (1 << Layers.WallWithCompanion) | (1 << Layers.Surface)
            | (1 << Layers.EnemyNoTerrain);

        public const int LightMap = Unnamed;

        public const int Doodad = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Player) | (1 << Layers.Enemy)
            | (1 << Layers.Doodad) | (1 << Layers.Attack) | (1 << Layers.Projectile) | (1 << Layers.NPC)
            | (1 << Layers.Corpse) | (1 << Layers.WallMoveOnly) | (1 << Layers.PlayerUsingDoor) | (1 << Layers.WallWithCompanion)
            | (1 << Layers.Surface) | (1 << Layers.EnemyNoTerrain);

        /// <summary>
        /// Meets EnemyIntangible but not EnemyIntangibleNoAtk, and has no wall layer among its
        /// hits.
        /// </summary>
        public const int Attack = Unnamed
            | (1 << Layers.Player) | (1 << Layers.Enemy) | (1 << Layers.Doodad) | (1 << Layers.EnemyIntangible)
            | (1 << Layers.PlayerUsingDoor) | (1 << Layers.EnemyNoTerrain);

        /// <summary>
        /// Projectile is absent, so projectiles do not hit each other. Of the wall layers, Wall and
        /// WallWithCompanion are hit, while WallMoveOnly and WallEnemyOnly let shots through.
        /// </summary>
        public const int Projectile = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Player) | (1 << Layers.Enemy)
            | (1 << Layers.Doodad) | (1 << Layers.NPC) | (1 << Layers.EnemyIntangible) | (1 << Layers.PlayerUsingDoor)
            | (1 << Layers.WallWithCompanion) | (1 << Layers.Surface) | (1 << Layers.EnemyNoTerrain);

        /// <summary>
        /// Both player layers are present, so an object moved from Player to PlayerUsingDoor still
        /// meets the trigger.
        /// </summary>
        public const int TriggerPlayer = Unnamed
            | (1 << Layers.Player) | (1 << Layers.PlayerUsingDoor);

        public const int Edge = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Player) | (1 << Layers.Enemy) | (1 << Layers.EnemyIntangibleNoAtk)
            | (1 << Layers.NPC) | (1 << Layers.EnemyIntangible) | (1 << Layers.Corpse) | (1 << Layers.WallMoveOnly)
            | (1 << Layers.EnemyNoTerrain);

        /// <summary>
        /// Covers both player layers and the four enemy layers, and no other named layer.
        /// </summary>
        public const int TriggerPlayerAndEnemy = Unnamed
            | (1 << Layers.Player) | (1 << Layers.Enemy) | (1 << Layers.EnemyIntangibleNoAtk) | (1 << Layers.EnemyIntangible)
            | (1 << Layers.PlayerUsingDoor) | (1 << Layers.EnemyNoTerrain);

        public const int WorldmapRender = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Enemy) | (1 << Layers.NPC);

        /// <summary>
        /// Equals EnemyIntangible without Attack, Projectile and WallEnemyOnly.
        /// </summary>
        public const int EnemyIntangibleNoAtk = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Edge) | (1 << Layers.TriggerPlayerAndEnemy)
            | (1 << Layers.WallMoveOnly) | (1 << Layers.WallWithCompanion) | (1 << Layers.Surface);

        public const int NPC = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Player) | (1 << Layers.Enemy)
            | (1 << Layers.Doodad) | (1 << Layers.Projectile) | (1 << Layers.Edge) | (1 << Layers.WorldmapRender)
            | (1 << Layers.NPC) | (1 << Layers.WallMoveOnly) | (1 << Layers.PlayerUsingDoor) | (1 << Layers.WallWithCompanion)
            | (1 << Layers.Surface) | (1 << Layers.EnemyNoTerrain);

        /// <summary>
        /// Equals Enemy without Player, Enemy, Doodad, WorldmapRender, NPC, PlayerUsingDoor and
        /// EnemyNoTerrain, so attacks, shots and walls still count while other bodies do not.
        /// </summary>
        public const int EnemyIntangible = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Attack) | (1 << Layers.Projectile)
            | (1 << Layers.Edge) | (1 << Layers.TriggerPlayerAndEnemy) | (1 << Layers.WallEnemyOnly) | (1 << Layers.WallMoveOnly)
            | (1 << Layers.WallWithCompanion) | (1 << Layers.Surface);

        /// <summary>
        /// Has Enemy, EnemyIntangible and EnemyNoTerrain, but neither player layer nor
        /// EnemyIntangibleNoAtk.
        /// </summary>
        public const int WallEnemyOnly = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Enemy) | (1 << Layers.EnemyIntangible)
            | (1 << Layers.WallWithCompanion) | (1 << Layers.EnemyNoTerrain);

        /// <summary>
        /// Lacks Corpse, so corpses do not collide with one another, and lacks Default and the four
        /// enemy layers.
        /// </summary>
        public const int Corpse = Unnamed
            | (1 << Layers.Wall) | (1 << Layers.Player) | (1 << Layers.Doodad) | (1 << Layers.Edge)
            | (1 << Layers.WallMoveOnly) | (1 << Layers.PlayerUsingDoor) | (1 << Layers.WallWithCompanion) | (1 << Layers.Surface);

        /// <summary>
        /// Compared with Wall, this drops Projectile and WallEnemyOnly and adds Edge.
        /// </summary>
        public const int WallMoveOnly = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Player) | (1 << Layers.Enemy)
            | (1 << Layers.Doodad) | (1 << Layers.Edge) | (1 << Layers.EnemyIntangibleNoAtk) | (1 << Layers.NPC)
            | (1 << Layers.EnemyIntangible) | (1 << Layers.Corpse) | (1 << Layers.WallMoveOnly) | (1 << Layers.WallWithCompanion);

        /// <summary>
        /// Equals Player without Wall, Edge, WallMoveOnly and WallWithCompanion, so a body on this
        /// layer can cross those while attacks, triggers and pickups still reach it.
        /// </summary>
        public const int PlayerUsingDoor = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Player) | (1 << Layers.Enemy) | (1 << Layers.Doodad)
            | (1 << Layers.Attack) | (1 << Layers.Projectile) | (1 << Layers.TriggerPlayer) | (1 << Layers.TriggerPlayerAndEnemy)
            | (1 << Layers.NPC) | (1 << Layers.Corpse) | (1 << Layers.PlayerUsingDoor) | (1 << Layers.Surface)
            | (1 << Layers.EnemyNoTerrain) | (1 << Layers.PickupTrigger);

        /// <summary>
        /// Equals Wall plus Companion; no other wall layer meets Companion.
        /// </summary>
        public const int WallWithCompanion = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Wall) | (1 << Layers.Player) | (1 << Layers.Enemy)
            | (1 << Layers.Doodad) | (1 << Layers.Projectile) | (1 << Layers.EnemyIntangibleNoAtk) | (1 << Layers.NPC)
            | (1 << Layers.EnemyIntangible) | (1 << Layers.WallEnemyOnly) | (1 << Layers.Corpse) | (1 << Layers.WallMoveOnly)
            | (1 << Layers.WallWithCompanion) | (1 << Layers.Companion);

        /// <summary>
        /// Wall is absent, so a companion passes plain walls and is held by WallWithCompanion.
        /// </summary>
        public const int Companion = Unnamed
            | (1 << Layers.WallWithCompanion) | (1 << Layers.Surface) | (1 << Layers.PickupTrigger);

        public const int Surface = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Player) | (1 << Layers.Enemy) | (1 << Layers.Doodad)
            | (1 << Layers.Projectile) | (1 << Layers.EnemyIntangibleNoAtk) | (1 << Layers.NPC) | (1 << Layers.EnemyIntangible)
            | (1 << Layers.Corpse) | (1 << Layers.PlayerUsingDoor) | (1 << Layers.Companion) | (1 << Layers.EnemyNoTerrain);

        /// <summary>
        /// Equals Enemy without Wall, WorldmapRender, WallMoveOnly and WallWithCompanion;
        /// WallEnemyOnly, Edge and Surface still apply.
        /// </summary>
        public const int EnemyNoTerrain = Unnamed
            | (1 << Layers.Default) | (1 << Layers.Player) | (1 << Layers.Enemy) | (1 << Layers.Doodad)
            | (1 << Layers.Attack) | (1 << Layers.Projectile) | (1 << Layers.Edge) | (1 << Layers.TriggerPlayerAndEnemy)
            | (1 << Layers.NPC) | (1 << Layers.WallEnemyOnly) | (1 << Layers.PlayerUsingDoor) | (1 << Layers.Surface)
            | (1 << Layers.EnemyNoTerrain);

        /// <summary>
        /// Includes its own layer, so pickup triggers also collide with each other.
        /// </summary>
        public const int PickupTrigger = Unnamed
            | (1 << Layers.Player) | (1 << Layers.PlayerUsingDoor) | (1 << Layers.Companion) | (1 << Layers.PickupTrigger);

        /// <summary>
        /// Filled from constants alone, so it does not depend on whether Layers has built its names
        /// yet.
        /// </summary>
        private static readonly int[] byLayer = BuildTable();

        private static int[] BuildTable()
        {
            // Slots without a row stay 0. For the unnamed layers 3, 6, 7 and 31 that 0 is not
            // returned, because Of answers ~0 for them. A named layer without a row would get mask
            // 0 and, as the first argument of Collide, meet nothing.
            var table = new int[32];
            // The index is the layer number and the value the mask of the same name. For example,
            // Collide(8, 14) reads the Wall mask from slot 8 and finds bit 14 set, so it is true;
            // Collide(8, 13) finds bit 13 clear, so it is false.
            table[Layers.Default] = Default;
            table[Layers.TransparentFX] = TransparentFX;
            table[Layers.IgnoreRaycast] = IgnoreRaycast;
            table[Layers.Water] = Water;
            table[Layers.UI] = UI;
            table[Layers.Wall] = Wall;
            table[Layers.Player] = Player;
            table[Layers.Enemy] = Enemy;
            table[Layers.LightMap] = LightMap;
            table[Layers.Doodad] = Doodad;
            table[Layers.Attack] = Attack;
            table[Layers.Projectile] = Projectile;
            table[Layers.TriggerPlayer] = TriggerPlayer;
            table[Layers.Edge] = Edge;
            table[Layers.TriggerPlayerAndEnemy] = TriggerPlayerAndEnemy;
            table[Layers.WorldmapRender] = WorldmapRender;
            table[Layers.EnemyIntangibleNoAtk] = EnemyIntangibleNoAtk;
            table[Layers.NPC] = NPC;
            table[Layers.EnemyIntangible] = EnemyIntangible;
            table[Layers.WallEnemyOnly] = WallEnemyOnly;
            table[Layers.Corpse] = Corpse;
            table[Layers.WallMoveOnly] = WallMoveOnly;
            table[Layers.PlayerUsingDoor] = PlayerUsingDoor;
            table[Layers.WallWithCompanion] = WallWithCompanion;
            table[Layers.Companion] = Companion;
            table[Layers.Surface] = Surface;
            table[Layers.EnemyNoTerrain] = EnemyNoTerrain;
            table[Layers.PickupTrigger] = PickupTrigger;
            return table;
        }
    }
}
