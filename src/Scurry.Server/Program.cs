using Microsoft.Extensions.Hosting;
using ScurryServer.Hosting;

var builder = Host.CreateApplicationBuilder(args);
builder.AddScurryServer();
await builder.Build().RunAsync();
