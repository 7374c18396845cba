using System.Net.WebSockets;
using System.Text;
using SocketIOClient.Messages;
using SocketIOClient.Transport;

namespace Frontier.Net;

/// <summary>The socket client package's WebSocket with a receive loop that survives bad packets: each text frame is read as the
/// package will read it first, and one it cannot read is reported and dropped instead of reaching the package.</summary>
/// <remarks>The package's own loop hands every frame to its parser unguarded: one packet it cannot parse ends the loop and
/// unsubscribes its transport, while the socket still looks open, so nothing more is read and a later drop goes unnoticed.</remarks>
internal sealed class GuardedWebSocket : IClientWebSocket
{
    const int ChunkBytes = 8192;

    readonly int _eio;
    readonly Action<string> _dropped;
    readonly Action? _closed;
    readonly ClientWebSocket _ws = new();
    readonly Relay<string> _text = new();
    readonly Relay<byte[]> _bytes = new();
    readonly CancellationTokenSource _stop = new();
    int _disposed;

    /// <param name="dropped">Told, on the receive thread, one line for every frame dropped; no packet content is in it.</param>
    /// <param name="closed">Told, on the receive thread, when the peer ends the connection (not when it is disposed).</param>
    public GuardedWebSocket(int eio, Action<string> dropped, Action? closed = null)
    {
        _eio = eio;
        _dropped = dropped;
        _closed = closed;
    }

    /// <summary>True once disposed.</summary>
    public bool IsDisposed => Volatile.Read(ref _disposed) == 1;

    public IObservable<string> TextObservable => _text;
    public IObservable<byte[]> BytesObservable => _bytes;

    public async Task ConnectAsync(Uri uri, CancellationToken cancellationToken)
    {
        await _ws.ConnectAsync(uri, cancellationToken).ConfigureAwait(false);
        _ = Task.Run(ReceiveLoopAsync);
    }

    public async Task DisconnectAsync(CancellationToken cancellationToken) =>
        await _ws.CloseAsync(WebSocketCloseStatus.NormalClosure, string.Empty, cancellationToken).ConfigureAwait(false);

    public async Task SendAsync(byte[] bytes, TransportMessageType type, bool endOfMessage, CancellationToken cancellationToken) =>
        await _ws.SendAsync(bytes, type == TransportMessageType.Binary ? WebSocketMessageType.Binary : WebSocketMessageType.Text, endOfMessage, cancellationToken)
            .ConfigureAwait(false);

    public void AddHeader(string key, string val) => _ws.Options.SetRequestHeader(key, val);

    // Ends only when the connection does; the package hears of that as an error of the text stream and reconnects.
    async Task ReceiveLoopAsync()
    {
        var chunk = new byte[ChunkBytes];
        using var message = new MemoryStream();
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                message.SetLength(0);
                WebSocketReceiveResult result;
                do
                {
                    result = await _ws.ReceiveAsync(chunk, _stop.Token).ConfigureAwait(false);
                    if (result.MessageType == WebSocketMessageType.Close) throw new WebSocketException("Received a Close message");
                    message.Write(chunk, 0, result.Count);
                }
                while (!result.EndOfMessage);
                // A socket given up mid-frame hands nothing to the disposed package.
                if (_stop.IsCancellationRequested) return;
                if (result.MessageType == WebSocketMessageType.Text) DeliverText(Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length));
                else DeliverBytes(message.ToArray());
            }
        }
        catch (Exception e)
        {
            if (_stop.IsCancellationRequested) return;
            _closed?.Invoke();
            try { _text.OnError(e); }
            catch (Exception handling) { _dropped("socket close not handled - " + handling.GetType().Name + ": " + handling.Message); }
        }
    }

    void DeliverText(string text)
    {
        var kind = text.Length >= 2 && char.IsAsciiDigit(text[1]) ? text[..2] : text[..Math.Min(1, text.Length)];
        try
        {
            var parsed = MessageFactory.CreateMessage(_eio, text);
            // The package looks its handler up by the event name, and a missing one fails there without a word.
            if (parsed is EventMessage { Event: null }) throw new FormatException("event without a name");
        }
        catch (Exception e)
        {
            _dropped("socket packet '" + kind + "' (" + text.Length + " chars) dropped - " + e.GetType().Name + ": " + OneLine(e.Message));
            return;
        }
        try { _text.OnNext(text); }
        catch (Exception e) { _dropped("socket packet '" + kind + "' (" + text.Length + " chars) not handled - " + e.GetType().Name + ": " + OneLine(e.Message)); }
    }

    void DeliverBytes(byte[] bytes)
    {
        try { _bytes.OnNext(bytes); }
        catch (Exception e) { _dropped("binary socket packet (" + bytes.Length + " bytes) not handled - " + e.GetType().Name + ": " + OneLine(e.Message)); }
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>Stops reading and closes the connection at once, so the server sees it gone; a second call does nothing.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        _stop.Cancel();
        _ws.Dispose();
        _stop.Dispose();
    }

    /// <summary>The plainest observable: every subscriber is told in turn; one that throws does not stop the others.</summary>
    sealed class Relay<T> : IObservable<T>
    {
        IObserver<T>[] _observers = [];
        readonly object _lock = new();

        public IDisposable Subscribe(IObserver<T> observer)
        {
            lock (_lock) _observers = [.. _observers, observer];
            return new Subscription(() => { lock (_lock) _observers = _observers.Where(o => o != observer).ToArray(); });
        }

        public void OnNext(T value)
        {
            Exception? first = null;
            foreach (var observer in Volatile.Read(ref _observers))
            {
                try { observer.OnNext(value); }
                catch (Exception e) { first ??= e; }
            }
            if (first != null) throw first;
        }

        public void OnError(Exception error)
        {
            foreach (var observer in Volatile.Read(ref _observers)) observer.OnError(error);
        }

        sealed class Subscription(Action dispose) : IDisposable
        {
            public void Dispose() => dispose();
        }
    }
}
