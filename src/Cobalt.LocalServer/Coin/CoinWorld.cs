using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cobalt.LocalServer.Coin;

/// <summary>
/// What the stand-in coin server tells every account alike, from its small JSON: the marquee, the operator's other
/// games, the main app and the three daily tasks (destination 0 stands for this game).
/// </summary>
public sealed class CoinWorld
{
    [JsonPropertyName("marquee")]
    public List<string> Marquee { get; set; } = [];

    [JsonPropertyName("games")]
    public List<Game> Games { get; set; } = [];

    [JsonPropertyName("mainAppName")]
    public string MainAppName { get; set; } = "";

    [JsonPropertyName("mainAppUrl")]
    public string MainAppUrl { get; set; } = "";

    [JsonPropertyName("extendGameId")]
    public string ExtendGameId { get; set; } = "";

    [JsonPropertyName("tasks")]
    public List<Task> Tasks { get; set; } = [];

    /// <summary>The catalogue shipped inside the server.</summary>
    public static CoinWorld Load()
    {
        using var stream = typeof(CoinWorld).Assembly.GetManifestResourceStream("Cobalt.LocalServer.Coin.CoinWorld.json")
            ?? throw new InvalidOperationException("the coin catalogue is not built into the server");
        return JsonSerializer.Deserialize<CoinWorld>(stream) ?? throw new InvalidDataException("the coin catalogue is empty");
    }

    public sealed class Game
    {
        [JsonPropertyName("gameId")]
        public string GameId { get; set; } = "";

        [JsonPropertyName("gameUrl")]
        public string GameUrl { get; set; } = "";

        [JsonPropertyName("packageName")]
        public string PackageName { get; set; } = "";

        [JsonPropertyName("open")]
        public string Open { get; set; } = "";
    }

    public sealed class Task
    {
        [JsonPropertyName("taskId")]
        public int TaskId { get; set; }

        [JsonPropertyName("destination")]
        public int Destination { get; set; }

        [JsonPropertyName("finishCount")]
        public int FinishCount { get; set; }

        [JsonPropertyName("reward")]
        public int Reward { get; set; }

        [JsonPropertyName("title")]
        public string Title { get; set; } = "";
    }
}
