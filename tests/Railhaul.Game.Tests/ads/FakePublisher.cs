/*
 * Stands in for the SDK class and appends calls from both overloads to one list in call order,
 * which tests count by method name.
 */
using Railhaul.Game.Ads;

namespace Railhaul.Game.Tests.Ads;

/// <summary>Records the SDK methods the bridge calls.</summary>
sealed class FakePublisher : IPublisherClass
{
    public readonly List<(string method, object[] args)> calls = new();

    public void CallStatic(string method, params object[] args) => calls.Add((method, args));
    public T CallStatic<T>(string method, params object[] args)
    {
        calls.Add((method, args));
        // Null, zero or false, depending on T.
        return default!;
    }

    public int Count(string method) => calls.Count(c => c.method == method);
}
