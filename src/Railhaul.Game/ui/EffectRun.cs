using Railhaul.Engine.Tweening;

namespace Railhaul.Game.UI;

/// <summary>
/// One effect of an animated element under one key: the forward run from the start value to the end value
/// and what follows it by the loop mode. Both runs are made once and replayed, so a looping element costs
/// nothing per run.
/// </summary>
sealed class EffectRun<T, TMath> where T : struct where TMath : struct, ITweenMath<T>
{
    readonly ValueTween<T, TMath> forward, back;
    readonly Action<T> apply;
    readonly Action? done;
    string key = "";
    T from, to;
    float duration;
    TweenBtn.Looping loop;

    /// <param name="done">When given, called when the forward run ends, instead of what the loop mode says.</param>
    public EffectRun(Ease ease, Action<T> apply, Action? done = null)
    {
        this.apply = apply;
        this.done = done;
        forward = KeyedTweens.Prepare<T, TMath>(ease, apply, ForwardDone);
        back = KeyedTweens.Prepare<T, TMath>(ease, apply, BackDone);
    }

    public void Start(string runKey, T start, T end, float seconds, TweenBtn.Looping mode)
    {
        key = runKey;
        from = start;
        to = end;
        duration = seconds;
        loop = mode;
        KeyedTweens.Play(key, forward, from, to, duration);
    }

    void ForwardDone()
    {
        if (done != null)
        {
            done();
            return;
        }
        switch (loop)
        {
            case TweenBtn.Looping.Ping: apply(from); break;
            case TweenBtn.Looping.PingLoop: KeyedTweens.Play(key, forward, from, to, duration); break;
            default: KeyedTweens.Play(key, back, to, from, duration); break;
        }
    }

    void BackDone()
    {
        if (loop == TweenBtn.Looping.PingPongLoop) KeyedTweens.Play(key, forward, from, to, duration);
    }
}
