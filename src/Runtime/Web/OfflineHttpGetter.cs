namespace Raftwright.Runtime.Web;

/// <summary>A getter for runs that must not use the network: every request fails at once.</summary>
public sealed class OfflineHttpGetter : IHttpGetter
{
    public static readonly OfflineHttpGetter Instance = new();

    public HttpGet Get(string address)
    {
        var request = new HttpGet(address);
        request.Fail("offline: this run makes no network requests");
        return request;
    }
}
