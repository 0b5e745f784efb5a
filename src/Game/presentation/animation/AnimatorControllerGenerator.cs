using System.Numerics;
using Halcyforge.Engine.Animation;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// Makes an animation template's animator controller: one state per animator-state name, its
/// clips placed at their facings' blend vectors and chosen by "FaceX" and "FaceY".
/// </summary>
internal static class AnimatorControllerGenerator
{
    public static AnimatorController Generate(AnimTemplate template)
    {
        var builder = new AnimatorControllerBuilder(template.Name)
            .AddFloat(Anim.BlendParamX)
            .AddFloat(Anim.BlendParamY);
        var added = new HashSet<string>(StringComparer.Ordinal);
        foreach (var anim in template.GetAllAnims())
        {
            if (string.IsNullOrEmpty(anim.animatorState) || !added.Add(anim.animatorState)) continue;
            var motions = new List<(Vector2, AnimationClip)>();
            foreach (var pair in anim.animationClipBlends)
            {
                if (pair.clip != null) motions.Add((pair.blendValue, pair.clip));
            }
            if (motions.Count == 0) continue;   // no clip: the state is missing and playing it reports so
            builder.AddBlendState(anim.animatorState, Anim.BlendParamX, Anim.BlendParamY, motions.ToArray());
        }
        return builder.Build();
    }
}
