namespace Halcyforge.Glowshard.Items;

public partial class Inventory
{
    /// <summary>
    /// The start of a run after a death or an abandoned run: breakable gear goes, prototypes fall back
    /// to schematics, and breakable guns, gadgets and widgets go.
    /// </summary>
    public void BreakAllBreakableItems()
    {
        BreakAllDisruptibleGear();
        BreakAllPrototypeInventions();
    }

    public void BreakAllDisruptibleGear()
    {
        foreach (var gear in Gear)
        {
            if (gear.BreaksOnDeath)
                RemoveGear(gear);
        }
    }

    /// <summary>Reverts every prototype silently (the entries stay listed), then removes the breakable guns, gadgets and widgets.</summary>
    public void BreakAllPrototypeInventions()
    {
        RevertPrototypes(gadgetInventions);
        RevertPrototypes(gunInventions);
        RevertPrototypes(gearInventions);
        foreach (var gadget in GadgetDatas)
        {
            if (gadget.BreaksOnDeath)
                RemoveGadget(gadget);
        }
        foreach (var gun in GunDatas)
        {
            if (gun.BreaksOnDeath)
                RemoveGun(gun);
        }
        foreach (var widget in Widgets)
        {
            if (widget.Data != null && widget.Data.BreaksOnDeath)
                RemoveWidget(widget);
        }
    }

    private static void RevertPrototypes(List<Invention> inventions)
    {
        foreach (var invention in inventions)
        {
            if (invention.CurrentProgress == Invention.Progress.Prototyped)
                invention.SetProgress(Invention.Progress.Schematic);
        }
    }
}
