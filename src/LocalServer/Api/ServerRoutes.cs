using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Api;

/// <summary>
/// The server's routes: a method and a path template ("/v2/rpc/{id}") to a handler, a "{name}"
/// segment matching any one non-empty segment and handed over as a route value. It answers as the
/// framework's endpoint routing does for these templates (literal segments without regard to case, a
/// trailing slash ignored, a literal segment preferred to a value, 405 with the allowed methods when
/// only the method is wrong, 404 otherwise), without it: its matcher is built on the first request,
/// which cost the hosted server some 40 ms of processor time on the game's start, for thirty routes
/// that a list looks through in microseconds.
/// </summary>
public sealed class ServerRoutes
{
    private readonly List<Route> routes = new();

    public void Get(string template, RequestDelegate handler) => Add(HttpMethods.Get, template, handler);

    public void Post(string template, RequestDelegate handler) => Add(HttpMethods.Post, template, handler);

    public void Put(string template, RequestDelegate handler) => Add(HttpMethods.Put, template, handler);

    public void Delete(string template, RequestDelegate handler) => Add(HttpMethods.Delete, template, handler);

    /// <summary>A route for every method (the socket's upgrade request).</summary>
    public void Any(string template, RequestDelegate handler) => Add(null, template, handler);

    private void Add(string? method, string template, RequestDelegate handler)
    {
        var route = new Route(method, Segments(template) ?? [], handler);
        // Kept in order of precedence: where two templates match the same path, the one with a literal
        // where the other takes a value comes first; otherwise the order they were added in.
        int at = routes.FindIndex(r => route.Precedence.CompareTo(r.Precedence, StringComparison.Ordinal) < 0);
        routes.Insert(at < 0 ? routes.Count : at, route);
    }

    /// <summary>The terminal handler of the server's pipeline.</summary>
    public Task Dispatch(HttpContext http)
    {
        var segments = Segments(http.Request.Path.Value);
        List<string>? allowed = null;
        if (segments != null)
        {
            foreach (var route in routes)
            {
                if (!route.Matches(segments)) continue;
                if (route.Method != null && !HttpMethods.Equals(route.Method, http.Request.Method))
                {
                    allowed ??= new List<string>();
                    if (!allowed.Contains(route.Method)) allowed.Add(route.Method);
                    continue;
                }
                if (route.HasValues) http.Request.RouteValues = route.Values(segments);
                return route.Handler(http);
            }
        }
        if (allowed != null)
        {
            http.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            http.Response.Headers.Allow = string.Join(", ", allowed);
        }
        else http.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }

    /// <summary>A path's segments, one trailing slash ignored; null for a path that does not start with a slash.</summary>
    private static string[]? Segments(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "/") return [];
        if (path[0] != '/') return null;
        int end = path.Length - (path[^1] == '/' ? 1 : 0);
        return path[1..end].Split('/');
    }

    private sealed class Route
    {
        private readonly string[] segments;
        private readonly bool[] isValue;

        public Route(string? method, string[] template, RequestDelegate handler)
        {
            Method = method;
            Handler = handler;
            segments = new string[template.Length];
            isValue = new bool[template.Length];
            var precedence = new char[template.Length];
            for (int i = 0; i < template.Length; i++)
            {
                string s = template[i];
                isValue[i] = s.Length > 2 && s[0] == '{' && s[^1] == '}';
                segments[i] = isValue[i] ? s[1..^1] : s;
                precedence[i] = isValue[i] ? '1' : '0';
                HasValues |= isValue[i];
            }
            Precedence = new string(precedence);
        }

        public string? Method { get; }
        public RequestDelegate Handler { get; }
        public bool HasValues { get; }
        public string Precedence { get; }

        public bool Matches(string[] path)
        {
            if (path.Length != segments.Length) return false;
            for (int i = 0; i < path.Length; i++)
            {
                if (isValue[i] ? path[i].Length == 0 : !string.Equals(path[i], segments[i], StringComparison.OrdinalIgnoreCase)) return false;
            }
            return true;
        }

        public RouteValueDictionary Values(string[] path)
        {
            var values = new RouteValueDictionary();
            for (int i = 0; i < path.Length; i++)
                if (isValue[i]) values[segments[i]] = path[i];
            return values;
        }
    }
}
