/*
 * Exercises ServerRoutes alone, with bare HTTP contexts and no server. Table registers templates
 * whose handlers only note their name and route values in a list, and Request builds the context
 * that Dispatch is given. One theory expects exactly one note for a request with a route; the
 * other expects none, with the status and Allow header of a refusal.
 */
using LocalServer.Api;
using Microsoft.AspNetCore.Http;

namespace Game.Tests.Online.Server;

/// <summary>The hosted server's route table answers a request as endpoint routing did for the same templates.</summary>
public class ServerRoutesTests
{
    /// <summary>
    /// Each handler adds one line to the caller's list, such as "list-of collection=PlayerData
    /// userId=u-1" for a path with two values.
    /// </summary>
    private static ServerRoutes Table(List<string> called)
    {
        var routes = new ServerRoutes();
        RequestDelegate Named(string name) => http =>
        {
            // Values are sorted by key, so the expected text does not depend on the order in which
            // the router stores them.
            called.Add(name + string.Concat(http.Request.RouteValues.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => " " + v.Key + "=" + v.Value)));
            return Task.CompletedTask;
        };
        // The two templates with the same path differ only in method, so PUT and POST must reach
        // different handlers. The order of registration also shows in the Allow header, as in
        // "PUT, POST" for this path.
        routes.Put("/v2/storage", Named("write"));
        routes.Post("/v2/storage", Named("read"));
        routes.Get("/v2/storage/{collection}", Named("list"));
        routes.Put("/v2/storage/delete", Named("delete"));
        routes.Get("/v2/storage/{collection}/{userId}", Named("list-of"));
        routes.Post("/v2/rpc/{id}", Named("rpc-post"));
        routes.Get("/v2/rpc/{id}", Named("rpc-get"));
        routes.Any("/ws", Named("socket"));
        return routes;
    }

    /// <summary>
    /// Methods and literal segments match in any case, and a trailing slash is ignored. GET on
    /// /v2/storage/delete still reaches the value route, because the literal route there takes only
    /// PUT.
    /// </summary>
    [Theory]
    [InlineData("PUT", "/v2/storage", "write")]
    [InlineData("POST", "/v2/storage", "read")]
    [InlineData("post", "/V2/Storage", "read")]
    [InlineData("POST", "/v2/storage/", "read")]
    [InlineData("GET", "/v2/storage/PlayerData", "list collection=PlayerData")]
    [InlineData("GET", "/v2/storage/PlayerData/u-1", "list-of collection=PlayerData userId=u-1")]
    // A literal segment wins over a value wherever it was added; a value keeps its case.
    [InlineData("PUT", "/v2/storage/delete", "delete")]
    [InlineData("PUT", "/v2/storage/DELETE", "delete")]
    [InlineData("GET", "/v2/storage/delete", "list collection=delete")]
    [InlineData("POST", "/v2/rpc/Get_Time", "rpc-post id=Get_Time")]
    [InlineData("GET", "/v2/rpc/get_time", "rpc-get id=get_time")]
    [InlineData("GET", "/ws", "socket")]
    [InlineData("CONNECT", "/ws", "socket")]
    public async Task A_request_reaches_its_handler_with_its_route_values(string method, string path, string expected)
    {
        var called = new List<string>();
        var http = Request(method, path);
        await Table(called).Dispatch(http);
        Assert.Equal([expected], called);
        // A new context already has status 200, so this shows that dispatching left it alone.
        Assert.Equal(200, http.Response.StatusCode);
    }

    /// <summary>
    /// A path that fits a template under another method gives 405 and lists the methods it would
    /// take; a path that fits none gives 404 and no Allow header. For /v2/storage/delete the list
    /// joins both matching templates, the literal's PUT before the value's GET. HEAD is not served
    /// by a GET route, and an empty segment never fills a value, so /v2/rpc// has no match.
    /// </summary>
    [Theory]
    [InlineData("GET", "/v2/storage", 405, "PUT, POST")]
    [InlineData("HEAD", "/v2/rpc/get_time", 405, "POST, GET")]
    [InlineData("DELETE", "/v2/storage/delete", 405, "PUT, GET")]
    [InlineData("POST", "/v2/rpc", 404, "")]
    [InlineData("POST", "/v2/rpc/", 404, "")]
    [InlineData("POST", "/v2/rpc//", 404, "")]
    [InlineData("GET", "/v2/storage//u-1", 404, "")]
    [InlineData("GET", "/v2/storage/a/b/c", 404, "")]
    [InlineData("GET", "/", 404, "")]
    [InlineData("GET", "", 404, "")]
    [InlineData("GET", "/wsx", 404, "")]
    public async Task A_request_no_route_takes_is_refused_as_routing_refused_it(string method, string path, int status, string allow)
    {
        var called = new List<string>();
        var http = Request(method, path);
        await Table(called).Dispatch(http);
        Assert.Empty(called);
        Assert.Equal(status, http.Response.StatusCode);
        Assert.Equal(allow, http.Response.Headers.Allow.ToString());
    }

    /// <summary>
    /// The path must be empty or begin with a slash, otherwise assigning it throws.
    /// </summary>
    private static DefaultHttpContext Request(string method, string path)
    {
        var http = new DefaultHttpContext();
        http.Request.Method = method;
        http.Request.Path = path;
        return http;
    }
}
