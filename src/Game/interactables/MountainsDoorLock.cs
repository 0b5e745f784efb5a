using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Keeps the door to the mountains sealed until every listed biome boss is beaten: one seal switch
/// per biome shows which are down. A story flag in the save opens the door outright.
/// </summary>
public class MountainsDoorLock : HFBehaviour
{
    public SaveGameKey doorHasBeenOpenedKey;
    public SealsForBiomes[] seals = Array.Empty<SealsForBiomes>();

    private Door door;

    public class SealsForBiomes
    {
        public BiomeID Biome;
        public OnOffSwitch Seal;
    }

    public Door Door => door ??= SceneObject.GetExpectedComponent<Door>();

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var save = ApplicationManager.CurrentSaveGameData;
        if (save != null && doorHasBeenOpenedKey != null && save.GenericProgression.GetBool(doorHasBeenOpenedKey, false))
        {
            Door.SendMsg(new Door.Messages.Unlock());
            Door.SendMsg(new Door.Messages.OpenImmediately());
            SetSealSwitchesVisible(false);
            return;
        }
        bool complete = true;
        for (int i = 0; i < seals.Length; i++)
        {
            var entry = seals[i];
            bool beaten = save != null && save.IsBossDefeatedForBiome(entry.Biome);
            if (entry.Seal != null)
            {
                // Both, so the seal ends up right whether or not it has started yet.
                entry.Seal.StartsOn = beaten;
                if (beaten) entry.Seal.SendMsg(new OnOffSwitch.Messages.TurnOn());
                else entry.Seal.SendMsg(new OnOffSwitch.Messages.TurnOff());
            }
            if (!beaten) complete = false;
        }
        if (!complete)
        {
            SetSealSwitchesVisible(true);
            return;
        }
        Door.SendMsg(new Door.Messages.Unlock());
        SetSealSwitchesVisible(false);
    }

    public void SetSealSwitchesVisible(bool visible)
    {
        for (int i = 0; i < seals.Length; i++)
            if (seals[i].Seal != null) seals[i].Seal.SceneObject.SetActive(visible);
    }
}
