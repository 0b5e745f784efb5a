namespace Halcyforge.Glowshard.Presentation;

/// <summary>A sound with a variant for consoles; this build plays the default one.</summary>
public sealed class PlatformSpecificSoundEffect
{
    public SoundEffect defaultSoundEffect;
    public SoundEffect consoleSoundEffect;

    public SoundEffect PlatformSoundEffect => defaultSoundEffect;
}
