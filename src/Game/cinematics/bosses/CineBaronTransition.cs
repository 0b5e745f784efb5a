#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The full-screen art of the Baron's transformation, with its wind. When the scene is done with the art
/// it takes the wind over (<see cref="DetachSoundEffects"/>), so the sound outlives the dialog.
/// </summary>
public sealed class CineBaronTransition : UIDialog
{
    public const string DetachedSoundsName = "CineBaronTransition_Sounds";

    public SoundEffect windSFX;

    private SoundInstance windInstance;

    public SoundInstance WindInstance => windInstance;

    public override UIDialog ShowOnCamera(Camera renderCamera, Player controllingPlayer, Action<UIDialog> onPreShow = null)
    {
        var shown = base.ShowOnCamera(renderCamera, controllingPlayer, onPreShow);
        if (shown is CineBaronTransition copy) copy.StartWind();
        return shown;
    }

    private void StartWind()
    {
        if (windSFX == null || windInstance != null) return;
        windInstance = SoundManager.Instance?.PlaySound2D(windSFX);
        windInstance?.Transform.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>Moves the dialog's sounds under a scene object of their own; the holder is returned (none without sounds).</summary>
    public SceneObject DetachSoundEffects()
    {
        if (windInstance == null) return null;
        var holder = new SceneObject(DetachedSoundsName);
        windInstance.Transform.SetParent(holder.Transform, worldPositionStays: true);
        return holder;
    }
}
