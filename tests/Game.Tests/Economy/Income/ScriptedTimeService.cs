using Raftwright.Runtime.Web;

namespace Raftwright.Game.Tests.Economy.Income;

/// <summary>A time service that answers what the test tells it to, when the test tells it to.</summary>
public sealed class ScriptedTimeService : IHttpGetter
{
    public List<HttpGet> requests { get; } = new();

    public HttpGet Get(string address)
    {
        var request = new HttpGet(address);
        requests.Add(request);
        return request;
    }

    public HttpGet last => requests[^1];

    public static string Answer(DateTime utc) => $"{{\"datetime\":\"{utc:yyyy-MM-dd'T'HH:mm:ss.ffffff}+00:00\"}}";
}
