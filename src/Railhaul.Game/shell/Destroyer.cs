using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>Removes its object after <see cref="time"/> seconds, of real time when <see cref="realtime"/>, else of game time.</summary>
public sealed class Destroyer : Component
{
    public float time = 1f;
    public bool realtime;

    protected override void Start()
    {
        if (realtime) StartCoroutine(Later());
        else GameObject.Destroy(gameObject, time);
    }

    System.Collections.IEnumerator Later()
    {
        yield return new WaitForSecondsRealtime(time);
        GameObject.Destroy(gameObject);
    }
}
