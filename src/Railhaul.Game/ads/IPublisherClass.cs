namespace Railhaul.Game.Ads;

/// <summary>The publisher SDK's class as the bridge sees it: static methods called by name.</summary>
public interface IPublisherClass
{
    void CallStatic(string method, params object[] args);
    T CallStatic<T>(string method, params object[] args);
}
