using Melvorik.Desktop.Hosting;

namespace Melvorik.Desktop.Tests.Hosting;

public sealed class GameServerConnectionTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8000", "http://127.0.0.1:8000/api/v1/", "ws://127.0.0.1:8000/api/v1/ws")]
    [InlineData("http://127.0.0.1:8000/", "http://127.0.0.1:8000/api/v1/", "ws://127.0.0.1:8000/api/v1/ws")]
    [InlineData("http://127.0.0.1:8000/api/v1/", "http://127.0.0.1:8000/api/v1/", "ws://127.0.0.1:8000/api/v1/ws")]
    [InlineData("https://game.example/base?x=1", "https://game.example/base/api/v1/", "wss://game.example/base/api/v1/ws")]
    public void AServerAddressGivesTheApiBaseAndItsSocket(string given, string apiBase, string socket)
    {
        var api = GameServerConnection.ApiBaseOf(new Uri(given));

        Assert.Equal(apiBase, api);
        Assert.Equal(socket, GameServerConnection.WebSocketUrlOf(api));
    }
}
