namespace Halcyforge.Engine.Rendering;

/// <summary>Colours of placeholder art: one body colour per actor kind, chosen to tell kinds apart at a glance.</summary>
public static class PlaceholderPalette
{
    public static Color32 BodyColor(PlaceholderActorKind kind) => kind switch
    {
        PlaceholderActorKind.Hero => new Color32(60, 130, 230),
        PlaceholderActorKind.Companion => new Color32(80, 210, 200),
        PlaceholderActorKind.Enemy => new Color32(215, 60, 60),
        PlaceholderActorKind.Boss => new Color32(150, 40, 170),
        PlaceholderActorKind.Npc => new Color32(235, 180, 60),
        PlaceholderActorKind.Prop => new Color32(150, 110, 70),
        PlaceholderActorKind.Pickup => new Color32(250, 225, 70),
        PlaceholderActorKind.Projectile => new Color32(250, 140, 40),
        PlaceholderActorKind.Effect => new Color32(235, 235, 250),
        PlaceholderActorKind.Flea => new Color32(150, 95, 45),
        PlaceholderActorKind.Ooze => new Color32(80, 200, 90),
        PlaceholderActorKind.Sludge => new Color32(125, 105, 150),
        PlaceholderActorKind.AcidSludge => new Color32(200, 240, 40),
        PlaceholderActorKind.MoleHog => new Color32(175, 125, 135),
        PlaceholderActorKind.DirtMound => new Color32(105, 72, 45),
        PlaceholderActorKind.FrostGolem => new Color32(150, 215, 245),
        PlaceholderActorKind.SandGolem => new Color32(220, 185, 115),
        PlaceholderActorKind.Dog => new Color32(190, 130, 70),
        PlaceholderActorKind.Bird => new Color32(90, 160, 235),
        PlaceholderActorKind.Gremlin => new Color32(110, 170, 60),
        PlaceholderActorKind.Mosquito => new Color32(120, 115, 130),
        PlaceholderActorKind.Wasp => new Color32(240, 190, 30),
        PlaceholderActorKind.CaterHead => new Color32(110, 190, 70),
        PlaceholderActorKind.CaterBody => new Color32(90, 160, 60),
        PlaceholderActorKind.CaterWeak => new Color32(250, 120, 170),
        PlaceholderActorKind.GremlinSpawner => new Color32(140, 110, 80),
        PlaceholderActorKind.ProtectionAura => new Color32(120, 200, 255),
        PlaceholderActorKind.SteamPod => new Color32(185, 190, 200),
        _ => new Color32(200, 0, 200),
    };

    /// <summary>The outline: the body colour darkened, so it reads on light and dark ground alike.</summary>
    public static Color32 OutlineColor(Color32 body) => body.Scaled(0.3f);

    public static readonly Color32 FacingMark = new(255, 255, 255);
    public static readonly Color32 FacingMarkCore = new(20, 20, 30);

    /// <summary>A clip's accent colour, stable across runs, so different clips of one actor look different.</summary>
    public static Color32 AccentColor(string clipName)
    {
        uint h = StableHash(clipName);
        var c = Color.HSVToRGB((h % 360) / 360f, 0.55f, 1f);
        return new Color32(c.R8, c.G8, c.B8);
    }

    /// <summary>FNV-1a over the UTF-16 code units: the same on every run, unlike string.GetHashCode.</summary>
    public static uint StableHash(string text)
    {
        uint h = 2166136261;
        if (text == null)
            return h;
        foreach (char ch in text)
        {
            h ^= ch;
            h *= 16777619;
        }
        return h;
    }
}
