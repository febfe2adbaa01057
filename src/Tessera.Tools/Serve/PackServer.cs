using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.ResponseCompression;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Net.Http.Headers;

namespace Tessera.Tools.Serve;

/// <summary>
/// Serves a pack folder as plain static files on Kestrel: validators (ETag, Last-Modified) with
/// conditional requests, byte ranges and HEAD come from the framework's static-file middleware, and
/// JSON and text are compressed. Anything that is not a file under the root is a 404.
/// </summary>
public sealed class PackServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly RootedFiles _files;

    private PackServer(WebApplication app, RootedFiles files, Uri address)
    {
        _app = app;
        _files = files;
        Address = address;
    }

    /// <summary>The address the server listens on, such as http://127.0.0.1:8080/.</summary>
    public Uri Address { get; }

    /// <summary>Triggered when the server stops, whoever asked (Ctrl+C, SIGTERM or <see cref="DisposeAsync"/>).</summary>
    public CancellationToken Stopping => _app.Lifetime.ApplicationStopping;

    /// <param name="port">0 picks a free port.</param>
    /// <param name="log">Receives one line per request.</param>
    public static async Task<PackServer> StartAsync(string root, IPAddress host, int port, TextWriter log)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            // Not the served folder: the host would watch its own settings files there.
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        var guard = DescriptorLimit.ConnectionsLeft() is { } left ? new ConnectionGuard(left) : null;
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Past the descriptor limit the runtime itself fails and takes the server down.
            kestrel.Limits.MaxConcurrentConnections = guard?.Limit;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(240, TimeSpan.FromSeconds(5));
            kestrel.Limits.MinResponseDataRate = new MinDataRate(240, TimeSpan.FromSeconds(5));
            kestrel.Listen(host, port, listen =>
            {
                if (guard != null) listen.Use(guard.OnConnection);
            });
        });
        builder.Services.AddResponseCompression(options =>
        {
            options.MimeTypes = ["application/json", "text/plain"];
            options.Providers.Add<BrotliCompressionProvider>();
            options.Providers.Add<GzipCompressionProvider>();
        });

        var app = builder.Build();
        var files = new RootedFiles(root);
        var requestLog = new RequestLog(log);
        if (guard != null) app.Use(guard.Handle);
        app.Use(requestLog.Handle);
        // A compressed answer to a range request would give byte offsets of the wrong body.
        app.UseWhen(context => !context.Request.Headers.ContainsKey(HeaderNames.Range), branch => branch.UseResponseCompression());
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = files,
            ContentTypeProvider = new FileExtensionContentTypeProvider(),
            ServeUnknownFileTypes = false,
        });
        app.Run(context =>
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });

        await app.StartAsync().ConfigureAwait(false);
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new PackServer(app, files, new Uri(bound.EndsWith('/') ? bound : bound + "/"));
    }

    /// <summary>Completes when the server has been told to stop.</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _files.Dispose();
    }
}
