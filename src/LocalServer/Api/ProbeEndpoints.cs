using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace LocalServer.Api;

/// <summary>The small file the game's reachability probe fetches, and a health check.</summary>
public static class ProbeEndpoints
{
    public static void Map(WebApplication app, ServerCore core)
    {
        app.MapGet("/Test.json", Http.Handle(core, _ => Task.FromResult<JsonNode?>(new JsonObject { ["ok"] = true })));
        app.MapGet("/healthcheck", Http.Handle(core, _ => Task.FromResult<JsonNode?>(null)));
    }
}
