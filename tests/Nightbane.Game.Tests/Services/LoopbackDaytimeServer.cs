using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Nightbane.Game.Tests.Services;

/// <summary>
/// A Daytime server on the loopback interface that the test runs itself, so no test ever asks a public server.
/// Each connection gets the scripted behaviour; the server records how many clients came and when each one closed
/// its end.
/// </summary>
public sealed class LoopbackDaytimeServer : IDisposable
{
    public enum Behaviour
    {
        /// <summary>Sends the reply, then closes.</summary>
        Answer,

        /// <summary>Sends the reply one byte at a time with <see cref="Delay"/> between bytes, then closes.</summary>
        Trickle,

        /// <summary>Waits <see cref="Delay"/>, then sends the reply and closes.</summary>
        Late,

        /// <summary>Sends the reply and keeps the connection open.</summary>
        HoldOpen,

        /// <summary>Sends bytes for as long as the client reads.</summary>
        Endless,
    }

    public const string GoodReply = "\n60374 24-03-05 14:07:09 50 0 0 123.4 UTC(NIST) * \n";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private int connections;

    public LoopbackDaytimeServer(Behaviour behaviour, string reply = GoodReply, TimeSpan delay = default)
    {
        Mode = behaviour;
        Reply = Encoding.Latin1.GetBytes(reply);
        Delay = delay;
        listener.Start();
        loop = Task.Run(Serve);
    }

    public Behaviour Mode { get; }

    public byte[] Reply { get; }

    public TimeSpan Delay { get; }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>"127.0.0.1:port", as the time-server setting takes it.</summary>
    public string Server => "127.0.0.1:" + Port;

    public int Connections => Volatile.Read(ref connections);

    /// <summary>Completes when the client of the first connection has closed its end (or reset it).</summary>
    public TaskCompletionSource ClientClosed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            Interlocked.Increment(ref connections);
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        try
        {
            switch (Mode)
            {
                case Behaviour.Answer:
                    await stream.WriteAsync(Reply, stop.Token);
                    break;
                case Behaviour.Trickle:
                    foreach (byte b in Reply)
                    {
                        await stream.WriteAsync(new[] { b }, stop.Token);
                        await Task.Delay(Delay, stop.Token);
                    }

                    break;
                case Behaviour.Late:
                    await Task.Delay(Delay, stop.Token);
                    await stream.WriteAsync(Reply, stop.Token);
                    break;
                case Behaviour.HoldOpen:
                    await stream.WriteAsync(Reply, stop.Token);
                    await WaitForClientClose(stream);
                    return;
                case Behaviour.Endless:
                    var chunk = Encoding.Latin1.GetBytes(new string('7', 256));
                    while (true)
                    {
                        await stream.WriteAsync(chunk, stop.Token);
                    }
            }

            client.Client.Shutdown(SocketShutdown.Send);
            await WaitForClientClose(stream);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            // A write into a connection the client closed: that is the client closing.
            ClientClosed.TrySetResult();
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task WaitForClientClose(NetworkStream stream)
    {
        var buffer = new byte[16];
        while (await stream.ReadAsync(buffer, stop.Token) > 0)
        {
        }

        ClientClosed.TrySetResult();
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }

        stop.Dispose();
    }
}
