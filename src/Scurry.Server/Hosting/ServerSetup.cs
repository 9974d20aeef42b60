using System.Net;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Orleans.Configuration;
using ScurryServer.FrontEnd;
using ScurryServer.Nodes;

namespace ScurryServer.Hosting;

/// <summary>
/// A node of the table server on the generic host: its settings, its players'
/// port, and its Orleans silo. With no Redis connection string the node is a
/// cluster of one on localhost; with one, nodes that share it form a cluster, and
/// the cluster's grain directory is kept there as well.
/// </summary>
public static class ServerSetup
{
    /// <summary>The whole node: what <see cref="AddScurryNode"/> adds, and the silo with its clustering.</summary>
    public static IHostApplicationBuilder AddScurryServer(this IHostApplicationBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Services.AddScurryNode(builder.Configuration);
        var cluster = builder.Configuration.GetSection("Cluster");
        builder.UseOrleans(silo =>
        {
            int siloPort = cluster.GetValue("SiloPort", 11111);
            int gatewayPort = cluster.GetValue("GatewayPort", 30000);
            string? redis = cluster["Redis"];
            if (string.IsNullOrWhiteSpace(redis))
            {
                silo.UseLocalhostClustering(siloPort, gatewayPort);
                return;
            }

            silo.Configure<ClusterOptions>(options =>
            {
                options.ClusterId = cluster["ClusterId"] ?? "scurry";
                options.ServiceId = cluster["ServiceId"] ?? "scurry";
            });
            // How soon a silent node is declared dead (Cluster:Membership:ProbeTimeout, …), when not Orleans' own.
            silo.Configure<ClusterMembershipOptions>(cluster.GetSection("Membership"));
            silo.ConfigureEndpoints(IPAddress.Parse(cluster["Address"] ?? "127.0.0.1"), siloPort, gatewayPort, listenOnAnyHostAddress: cluster.GetValue("ListenOnAny", false));
            silo.UseRedisClustering(redis);

            // Where each grain lives is kept in Redis too, not spread over the nodes:
            // with the nodes' own directory, a node's death also ends the tables on the
            // other nodes whose entries it happened to keep.
            silo.UseRedisGrainDirectoryAsDefault(options => options.ConfigurationOptions = StackExchange.Redis.ConfigurationOptions.Parse(redis));
        });
        return builder;
    }

    /// <summary>The node's own parts beside the silo: settings, load, the players' port and the game's log in the node's log.</summary>
    public static IServiceCollection AddScurryNode(this IServiceCollection services, IConfiguration configuration)
    {
        services.Configure<ServerOptions>(configuration.GetSection(ServerOptions.Section));
        services.AddSingleton<NodeLoad>();
        services.AddSingleton<PlayerDoor>();
        services.AddHostedService(provider => provider.GetRequiredService<PlayerDoor>());
        services.AddHostedService<GameLogBridge>();
        return services;
    }

}
