/*
 * Runs HttpGetter against a LoopbackServer on the same machine and checks how requests end. A test
 * starts the server with a handler, passes its address to Get and polls the returned HttpGet
 * through WaitDone, since Get hands the request back while it may still be pending. Addresses
 * refused up front are checked straight after Get, with no server and no polling. One test also
 * drives an engine with RequestWaiter, to show that a routine yielding a request resumes on an
 * engine frame and not at the moment the answer arrives.
 */
using System.Collections;
using System.Diagnostics;
using System.Text;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Tests.Support;
using Raftwright.Runtime.Web;

namespace Raftwright.Runtime.Tests.Web;

public sealed class HttpGetterTests
{
    private const string TimeBody = "{\"abbreviation\":\"UTC\",\"datetime\":\"2026-12-25T06:00:00.000000+00:00\"}";

    /// <summary>
    /// The 400 ms limit keeps the rows with a silent server short. The cap of 1024 bytes is
    /// repeated as text in the "larger than 1024" rows of BadAnswers, so the two must change
    /// together.
    /// </summary>
    private static readonly HttpGetterOptions Loopback = new()
    {
        Timeout = TimeSpan.FromMilliseconds(400),
        MaxAnswerBytes = 1024,
    };

    [Fact]
    public void Get_valid_answer_succeeds_with_the_body()
    {
        using var server = new LoopbackServer(LoopbackServer.Answer("200 OK", TimeBody));
        using var getter = new HttpGetter(Loopback);

        var request = WaitDone(getter.Get(server.Address()));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(TimeBody, request.Text);
        Assert.Equal(200, request.StatusCode);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the handler that misbehaves, and a fragment
    /// that the request's error must contain; rewording an error in HttpGetter can therefore break
    /// a row. The two oversized rows differ in what gives them away: one declares 5000 bytes in its
    /// head, the other declares no length, so its size only shows as the body arrives.
    /// </summary>
    public static TheoryData<string, Func<Stream, CancellationToken, Task>, string> BadAnswers => new()
    {
        { "404", LoopbackServer.Answer("404 Not Found", "{\"error\":\"unknown\"}"), "404" },
        { "server error", LoopbackServer.Answer("500 Internal Server Error", string.Empty), "500" },
        { "silent server", async (_, cancel) => await Task.Delay(Timeout.Infinite, cancel), "within" },
        { "head, then silence", async (stream, cancel) =>
            {
                // The head promises 80 bytes and none follow, so this row passes only if the time
                // limit covers reading the body as well as waiting for the head.
                await LoopbackServer.Write(stream, LoopbackServer.Head("200 OK", 80), cancel);
                await Task.Delay(Timeout.Infinite, cancel);
            }, "within" },
        { "not http", (stream, cancel) => LoopbackServer.Write(stream, "garbage garbage garbage\r\n\r\n", cancel), "status line" },
        { "cut short", (stream, cancel) => LoopbackServer.Write(stream, LoopbackServer.Head("200 OK", 200) + "{\"datetime\":\"2026-", cancel), "prematurely" },
        { "declared too large", (stream, cancel) => LoopbackServer.Write(stream, LoopbackServer.Head("200 OK", 5000) + new string('x', 5000), cancel), "larger than 1024" },
        { "undeclared too large", (stream, cancel) => LoopbackServer.Write(stream, "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n" + new string('x', 5000), cancel), "larger than 1024" },
        { "binary", async (stream, cancel) =>
            {
                await LoopbackServer.Write(stream, LoopbackServer.Head("200 OK", 6), cancel);
                // Written as raw bytes because LoopbackServer.Write encodes its text as UTF-8, and
                // 0xff and 0xfe cannot occur in valid UTF-8.
                await stream.WriteAsync(new byte[] { 0xff, 0xfe, 0x00, 0x01, 0x89, 0x50 }, cancel);
            }, "not text" },
        { "control bytes", (stream, cancel) => LoopbackServer.Write(stream, LoopbackServer.Head("200 OK", 4) + "\0\0\0\0", cancel), "not text" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void Get_bad_answer_fails_within_the_timeout(string name, Func<Stream, CancellationToken, Task> answer, string reason)
    {
        using var server = new LoopbackServer(answer);
        using var getter = new HttpGetter(Loopback);

        var request = WaitDone(getter.Get(server.Address()));

        // The row's name goes into the message because the same assertion serves all the rows.
        Assert.False(request.Succeeded, $"{name}: succeeded with '{request.Text}'");
        Assert.Equal(HttpGetStatus.Failed, request.Status);
        Assert.Contains(reason, request.Error);
        Assert.Equal(string.Empty, request.Text);
    }

    [Fact]
    public void Get_answer_of_exactly_the_cap_is_accepted()
    {
        // One 'x' is one byte in UTF-8, so the body is exactly 1024 bytes. This pins the limit as
        // inclusive: a comparison that refused a body equal to the cap would fail here.
        var body = new string('x', Loopback.MaxAnswerBytes);
        using var server = new LoopbackServer(LoopbackServer.Answer("200 OK", body));
        using var getter = new HttpGetter(Loopback);

        var request = WaitDone(getter.Get(server.Address()));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(body.Length, request.Text.Length);
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("/api/ip")]
    [InlineData("ftp://127.0.0.1/api/ip")]
    [InlineData("file:///etc/passwd")]
    public void Get_address_that_is_not_web_fails_at_once(string address)
    {
        using var getter = new HttpGetter(Loopback);

        // There is no WaitDone here on purpose: the request has to be failed already when Get
        // returns.
        var request = getter.Get(address);

        Assert.Equal(HttpGetStatus.Failed, request.Status);
        Assert.Contains("address", request.Error);
    }

    [Theory]
    [InlineData("http://192.0.2.1/api/ip")]
    [InlineData("http://time.example.org/api/ip")]
    public void Get_plain_http_to_another_machine_is_refused_before_anything_is_sent(string address)
    {
        using var getter = new HttpGetter(Loopback);

        var request = getter.Get(address);

        Assert.Equal(HttpGetStatus.Failed, request.Status);
        Assert.Contains("only https", request.Error);
    }

    /// <summary>
    /// Calls the address rule directly, without making a request. The host matters only for http,
    /// which is why https to another machine passes while ftp to localhost does not.
    /// </summary>
    [Theory]
    [InlineData("https://time.example.org/api/ip", true)]
    [InlineData("http://127.0.0.1:8080/api/ip", true)]
    [InlineData("http://localhost/api/ip", true)]
    [InlineData("http://[::1]/api/ip", true)]
    [InlineData("http://time.example.org/api/ip", false)]
    [InlineData("http://10.0.0.1/api/ip", false)]
    [InlineData("ftp://localhost/api/ip", false)]
    public void Is_allowed_https_or_loopback_http(string address, bool allowed) =>
        Assert.Equal(allowed, HttpGetter.IsAllowed(new Uri(address)));

    [Fact]
    public void Get_returns_before_the_server_answers_and_the_routine_picks_the_answer_up_on_a_later_frame()
    {
        // The gate starts at zero, so the handler stays blocked until Release and the first five
        // frames are certain to run with the request unanswered.
        using var gate = new SemaphoreSlim(0);
        using var server = new LoopbackServer(async (stream, cancel) =>
        {
            await gate.WaitAsync(cancel);
            await LoopbackServer.Answer("200 OK", TimeBody)(stream, cancel);
        });
        // Uses a longer limit than Loopback because the answer is held back while the engine is
        // created and run; 400 ms could expire on a slow machine.
        using var getter = new HttpGetter(new HttpGetterOptions { Timeout = TimeSpan.FromSeconds(10) });
        var engine = TestEngine.Create();
        var waiter = engine.CreateObject("Waiter").Add<RequestWaiter>();
        waiter.Begin(getter, server.Address());

        engine.Frames(5);
        Assert.False(waiter.request!.IsDone);
        Assert.Equal(-1, waiter.resumedOnFrame);

        gate.Release();
        // WaitDone lets real time pass but runs no engine frame. The request is therefore finished
        // while resumedOnFrame is still -1, which separates the arrival of the answer from the
        // resuming of the routine.
        Assert.True(WaitDone(waiter.request).Succeeded);
        var frameWhenDone = engine.Clock.FrameCount;
        Assert.Equal(-1, waiter.resumedOnFrame);
        // A single frame must be enough: if the answer came after frame 5, the routine has to
        // resume on frame 6.
        engine.Frames(1);

        Assert.Equal(frameWhenDone + 1, waiter.resumedOnFrame);
        Assert.Equal(TimeBody, waiter.text);
    }

    [Fact]
    public void Offline_fails_every_request_at_once()
    {
        var request = OfflineHttpGetter.Instance.Get("https://time.example.org/api/ip");

        Assert.Equal(HttpGetStatus.Failed, request.Status);
        Assert.Contains("offline", request.Error);
    }

    [Fact]
    public void Operation_completes_only_once()
    {
        var request = new HttpGet("https://time.example.org/api/ip");
        request.Succeed("first", 200);

        // The refused second completion must also leave the first result alone, so the text stays
        // "first" and the error stays empty.
        Assert.Throws<InvalidOperationException>(() => request.Fail("second"));
        Assert.Equal("first", request.Text);
        Assert.Equal(string.Empty, request.Error);
    }

    /// <summary>
    /// Polls every 5 ms and returns the same request so that calls can be chained. The 10 second
    /// ceiling is far above Loopback's 400 ms, so a request that never ends fails the test instead
    /// of hanging the run.
    /// </summary>
    private static HttpGet WaitDone(HttpGet request)
    {
        var watch = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"the request to {request.Address} never ended");
            Thread.Sleep(5);
        }

        return request;
    }

    private sealed class RequestWaiter : Component
    {
        public HttpGet? request;
        /// <summary>
        /// -1 stands for "not resumed yet", since zero could be mistaken for a frame number.
        /// </summary>
        public int resumedOnFrame = -1;
        public string text = string.Empty;

        public void Begin(IHttpGetter getter, string address) => StartRoutine(Wait(getter, address));

        private IEnumerator Wait(IHttpGetter getter, string address)
        {
            request = getter.Get(address);
            // The routine is suspended here until the request is done, so the lines below can read
            // its text without checking IsDone.
            yield return request;
            resumedOnFrame = Time.FrameCount;
            text = request.Text;
        }
    }
}
