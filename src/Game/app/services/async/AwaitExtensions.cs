namespace HaldenFramework.Async;

public static class AwaitExtensions
{
    /// <summary>
    /// Sends the request and gives the downloaded bytes. A connection error or an error status fails
    /// with the request's error text; an answer without data fails with "Empty response".
    /// </summary>
    public static async Task<byte[]> SendWebRequestAndEnsureSuccess(this HttpClient client, HttpRequestMessage request, CancellationToken token = default)
    {
        HttpResponseMessage response;
        try
        {
            response = await client.SendAsync(request, token);
        }
        catch (HttpRequestException e)
        {
            throw new HttpRequestException(e.Message, e);
        }
        using (response)
        {
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}", null, response.StatusCode);
            var data = await response.Content.ReadAsByteArrayAsync(token);
            if (data.Length == 0) throw new HttpRequestException("Empty response");
            return data;
        }
    }
}
