namespace Raftwright.Runtime.Web;

/// <summary>
/// Sends HTTP GET requests without holding up the frame: <see cref="Get"/> returns at once and the answer
/// arrives on the returned operation later (a routine can yield it and resumes on a later frame).
/// A host puts one on the engine as a service; without one, nothing goes out over the network.
/// </summary>
public interface IHttpGetter
{
    HttpGet Get(string address);
}
