using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Tweening;

namespace Railhaul.Game.UI;

/// <summary>One burst of an attention pulse: a random wait, then a few punch-scales, then the scale put back.</summary>
public static class AttentionBurst
{
    public static Sequence Play(Transform target, Vector2 restScale, Vector2 between, Vector2 scale, float scaleTime, int count, Action done)
    {
        var s = Tweens.Sequence();
        s.AppendInterval(Rng.Range(between.X, between.Y));
        for (int i = 0; i < count; i++) s.Append(target.PunchScale(scale, scaleTime));
        s.AppendCallback(() =>
        {
            target.localScale = restScale;
            done();
        });
        s.SetUpdate(true).SetTarget(target);
        return s;
    }
}
