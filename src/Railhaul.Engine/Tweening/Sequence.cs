namespace Railhaul.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline. Append places after everything so far, Join alongside the last
/// appended tween, Insert at a given time; intervals add empty time. The timeline itself runs linearly
/// (its own ease is not used); a tween placed in a sequence is driven by it and no longer on its own.
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public float start;
        public Tween? tween;
        public Action? callback;
    }

    readonly List<Item> items = new();
    float lastAppendStart;
    float previous = -1f;
    int previousLoop;

    internal Sequence() { }

    public Sequence Append(Tween tween)
    {
        lastAppendStart = duration;
        return Insert(duration, tween);
    }

    public Sequence Join(Tween tween) => Insert(lastAppendStart, tween);

    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.parent != null) throw new InvalidOperationException("A tween can be placed in one sequence only");
        tween.parent = this;
        items.Add(new Item { start = MathF.Max(0f, time), tween = tween });
        Grow(time + (tween.loops < 0 ? tween.duration : tween.totalDuration));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Grow(duration + MathF.Max(0f, seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        items.Add(new Item { start = MathF.Max(0f, time), callback = callback });
        Grow(time);
        return this;
    }

    void Grow(float end) => duration = MathF.Max(duration, end);

    protected override void Apply(float eased) { }

    internal override void GoTo(float time)
    {
        if (duration <= 0f)
        {
            Place(0f, 0);
            return;
        }
        int loop = (int)(time / duration);
        float local = time - loop * duration;
        if (loops >= 0 && loop >= loops) { loop = loops - 1; local = duration; }
        else if (loop > 0 && local == 0f) { loop--; local = duration; }
        bool backward = loopType == LoopType.Yoyo && (loop & 1) == 1;
        if (loop != previousLoop)
        {
            // Close the loop that was running, then start the new one from its beginning.
            bool wasBackward = loopType == LoopType.Yoyo && (previousLoop & 1) == 1;
            Place(wasBackward ? 0f : duration, previousLoop);
            previousLoop = loop;
            previous = -1f;
            foreach (var item in items) item.tween?.ResetInSequence();
        }
        Place(backward ? duration - local : local, loop);
    }

    void Place(float at, int loop)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.tween != null) item.tween.PlaceInSequence(at - item.start);
            else if (at >= item.start && previous < item.start) item.callback!();
            if (killed) return;
        }
        previous = at;
    }
}
