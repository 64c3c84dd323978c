/*
 * Answers HTTP requests over plain TCP, so tests can feed a client responses a normal server would
 * not send. The constructor starts the listener and a background AcceptLoop, which runs Serve for
 * each connection. Serve reads the request, records its first line and passes a byte-counting
 * stream to the answer delegate; the factory methods differ in the delegate they supply. Dispose
 * cancels the token shared by the accept loop and the answers. Connections run in parallel, so the
 * request list is locked and the byte count is updated through Interlocked.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TrioDrop.Platform.Tests;

/// <summary>
/// An HTTP server on the loopback address (port 0) that answers every request with raw bytes chosen by the test:
/// endless bodies, huge lengths, redirects anywhere. Every loop is bounded; it stops when disposed.
/// </summary>
public sealed class MisbehavingServer : IDisposable
{
    /// <summary>Most bytes an endless answer sends before giving up; far more than any client should take.</summary>
    public const long EndlessLimit = 256L * 1024 * 1024;

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();
    private readonly Func<string, Stream, CancellationToken, Task> answer;
    private readonly List<string> requests = [];
    private long sentBytes;

    public MisbehavingServer(Func<string, Stream, CancellationToken, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        // With port 0 the system picks the port when Start binds the socket, so the number can be
        // read here but not earlier.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The socket is already listening, so a client may connect as soon as the constructor
        // returns, even before the loop first runs.
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Request lines seen ("GET /path HTTP/1.1").</summary>
    public string[] Requests
    {
        // Returns a copy made under the lock Serve adds with, so a test can enumerate it while
        // connections still arrive.
        get { lock (requests) return [.. requests]; }
    }

    public long SentBytes => Interlocked.Read(ref sentBytes);

    public static MisbehavingServer Endless() => new(async (_, stream, token) =>
    {
        await Head(stream, "200 OK", "Content-Type: text/plain\r\nConnection: close\r\n", token);
        var chunk = Encoding.ASCII.GetBytes(new string('z', 64 * 1024));
        // With no Content-Length the client reads until the connection closes. The limit allows
        // 4096 chunks of 64 KB.
        for (long sent = 0; sent < EndlessLimit && !token.IsCancellationRequested; sent += chunk.Length)
            await stream.WriteAsync(chunk, token);
    });

    /// <summary>
    /// Announces a length but sends no body, so for any length above zero the connection closes
    /// before the promised bytes arrive.
    /// </summary>
    public static MisbehavingServer Sized(long length) => new(async (_, stream, token) =>
        await Head(stream, "200 OK", $"Content-Length: {length}\r\nConnection: close\r\n", token));

    public static MisbehavingServer Redirect(string location, int status = 302) => new(async (_, stream, token) =>
        await Head(stream, $"{status} Moved", $"Location: {location}\r\nContent-Length: 0\r\nConnection: close\r\n", token));

    public static MisbehavingServer Page(string text) => new(async (_, stream, token) =>
    {
        var body = Encoding.UTF8.GetBytes(text);
        // The length counts encoded bytes, not characters: "é" is one character but two bytes, and
        // a count of one would cut the body short.
        await Head(stream, "200 OK", $"Content-Length: {body.Length}\r\nConnection: close\r\n", token);
        await stream.WriteAsync(body, token);
    });

    /// <summary>
    /// Each header line in headers must end with \r\n; the \r\n added here then forms the blank
    /// line that ends the head.
    /// </summary>
    public static async Task Head(Stream stream, string status, string headers, CancellationToken token) =>
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\n{headers}\r\n"), token);

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            // Disposing ends the pending accept with one of these exceptions, which is the normal
            // way out of the loop.
            try { client = await listener.AcceptTcpClientAsync(stopping.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Serving on its own task keeps an endless answer from blocking the next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = new CountingStream(client.GetStream(), this);
                var requestLine = await ReadHead(client.GetStream());
                // Recorded before the answer starts, so a test that has received any reply finds
                // its request line in Requests.
                lock (requests) requests.Add(requestLine);
                await answer(requestLine, stream, stopping.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client hung up, which is what a well-behaved client does to an endless answer.
            }
        }
    }

    /// <summary>Reads the request head (at most 64 KB) and any body its Content-Length announces; returns the first line.</summary>
    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        // Reads one byte at a time so that it stops exactly at the blank line and leaves the body
        // in the stream for the loop below.
        while (head.Length < 64 * 1024 && !head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0) break;
            head.Append((char)one[0]);
        }
        var text = head.ToString();
        var lengthLine = text.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        if (lengthLine is not null && int.TryParse(lengthLine["Content-Length:".Length..].Trim(), out var length))
        {
            // The body is read and discarded because closing a socket with unread input can reset
            // the connection and lose the answer. At most 1 MB is taken, whatever length was
            // announced.
            var body = new byte[Math.Min(length, 1024 * 1024)];
            var read = 0;
            while (read < body.Length)
            {
                var n = await stream.ReadAsync(body.AsMemory(read));
                if (n == 0) break;
                read += n;
            }
        }
        return text.Split("\r\n")[0];
    }

    private sealed class CountingStream(Stream inner, MisbehavingServer owner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            inner.Write(buffer, offset, count);
            Interlocked.Add(ref owner.sentBytes, count);
        }

        public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
        {
            await inner.WriteAsync(buffer, cancellationToken);
            // Counts after the write completes, so a write that throws adds nothing; heads and
            // bodies both count.
            Interlocked.Add(ref owner.sentBytes, buffer.Length);
        }
    }
}
