/*
 * Sends two requests through the game's HTTP service, with a handler that holds back the answer of
 * one host until the test releases it. Meanwhile the other request has to finish and game time has
 * to go on.
 */
namespace Corvane.Tests.Hosting;

public class HttpTests
{
    [Fact]
    public void A_host_that_is_slow_to_answer_holds_up_neither_frames_nor_other_requests()
    {
        var network = new SlowHost();
        using var game = TestScene.Start("scenes: { Test: [] }", new() { Network = network, AnswersNextFrame = false });
        var (slow, quick) = (Get("http://slow.test/"), Get("http://quick.test/"));

        RunUntil(quick);
        game.Wait(10);
        Assert.False(slow.IsCompleted);
        network.Released.SetResult();
        RunUntil(slow);
        Assert.True(slow.GetResult().Succeeded);

        Routine<HttpReply> Get(string url) => game.Host.Http.Send(new(HttpMethod.Get, url), game.Host.WhileRunning);

        // Frames must keep running for an answer to arrive, but the work behind it takes real
        // time, so short stretches of play are repeated for up to a real minute.
        void RunUntil(Routine answer) =>
            Assert.True(
                SpinWait.SpinUntil(() => game.TryUntil(() => answer.IsCompleted, within: 0.1), TimeSpan.FromMinutes(1))
            );
    }

    private sealed class SlowHost : HttpMessageHandler
    {
        public TaskCompletionSource Released { get; } = new();

        protected override async Task<HttpResponseMessage> SendAsync(
            HttpRequestMessage request,
            CancellationToken cancel
        )
        {
            if (request.RequestUri!.Host == "slow.test")
                await Released.Task;
            return new HttpResponseMessage();
        }
    }
}
