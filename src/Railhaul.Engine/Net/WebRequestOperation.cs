using System.Collections;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Net;

/// <summary>
/// A sent request, to <c>yield return</c> from a routine (it waits until the answer is in) or to poll with
/// <see cref="isDone"/>, e.g. in a <see cref="WaitUntil"/>. <see cref="completed"/> runs on the main thread.
/// </summary>
public sealed class WebRequestOperation : IEnumerator
{
    public WebRequest request { get; }
    public bool isDone { get; private set; }
    Action<WebRequestOperation>? onCompleted;

    internal WebRequestOperation(WebRequest request) => this.request = request;

    /// <summary>Called once when the answer is in; at once when it already is.</summary>
    public event Action<WebRequestOperation>? completed
    {
        add
        {
            if (isDone) value?.Invoke(this);
            else onCompleted += value;
        }
        remove => onCompleted -= value;
    }

    internal void Complete()
    {
        isDone = true;
        var call = onCompleted;
        onCompleted = null;
        call?.Invoke(this);
    }

    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => !isDone;
    void IEnumerator.Reset() { }
}
