using Microsoft.Extensions.Hosting;
using ScurryServer.Hosting;

// Settings are read from beside the program, wherever it is started from.
var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings { Args = args, ContentRootPath = AppContext.BaseDirectory });
builder.AddScurryServer();
await builder.Build().RunAsync();
