using System.Text.Json.Nodes;

namespace LocalServer.Api;

/// <summary>The small file the game's reachability probe fetches, and a health check.</summary>
public static class ProbeEndpoints
{
    public static void Map(ServerRoutes routes, ServerCore core)
    {
        routes.Get("/Test.json", Http.Handle(core, _ => Task.FromResult<JsonNode?>(new JsonObject { ["ok"] = true })));
        routes.Get("/healthcheck", Http.Handle(core, _ => Task.FromResult<JsonNode?>(null)));
    }
}
