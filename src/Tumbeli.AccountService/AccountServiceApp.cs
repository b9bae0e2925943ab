/*
 * Puts the web service together in two halves: registrations up to builder.Build(), then the
 * request pipeline and the endpoints. Most settings reach their users through options that are
 * read on first use, and the singletons made by factories wait until they are asked for. In
 * between, SettingsCheck looks at the finished configuration and stops the start with a
 * StartupProblemsException if it finds anything. CreateStore chooses the database and reports a
 * failed file store through the same exception. Build only returns the app; running it is left to
 * the caller.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Tumbeli.AccountService.Accounts;
using Tumbeli.AccountService.Answers;
using Tumbeli.AccountService.Endpoints;
using Tumbeli.AccountService.Logging;
using Tumbeli.AccountService.Mail;
using Tumbeli.AccountService.RateLimiting;
using Tumbeli.AccountService.Settings;
using Tumbeli.AccountService.Storage;

namespace Tumbeli.AccountService;

/// <summary>Builds the account service: settings, storage, safety middleware and endpoints.</summary>
public static class AccountServiceApp
{
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        var configuration = builder.Configuration;
        var services = builder.Services;

        // Settings are read when first needed, so test hosts and environment variables can still change them.
        services.Configure<StorageSettings>(configuration.GetSection(StorageSettings.Section));
        services.Configure<AccountSettings>(configuration.GetSection(AccountSettings.Section));
        services.Configure<TokenSettings>(configuration.GetSection(TokenSettings.Section));
        services.Configure<RateLimitSettings>(configuration.GetSection(RateLimitSettings.Section));
        services.Configure<PasswordResetSettings>(configuration.GetSection(PasswordResetSettings.Section));
        services.Configure<MailSettings>(configuration.GetSection(MailSettings.Section));
        services.Configure<NetworkSettings>(configuration.GetSection(NetworkSettings.Section));
        // The hasher's options take their iteration count from the account settings, so the number
        // is configured in one place.
        services.AddOptions<PasswordHasherOptions>().Configure<IOptions<AccountSettings>>((options, accounts) =>
            options.IterationCount = accounts.Value.PasswordHashIterations);
        // The limiter needs the settings and the counters, which only the service provider can
        // give, so it is configured here and not in AddRateLimiter.
        services.AddOptions<RateLimiterOptions>().Configure<IOptions<RateLimitSettings>, ILimitCounters>((options, limits, counters) =>
            ClientRateLimits.Configure(options, limits.Value, counters));
        services.AddOptions<ForwardedHeadersOptions>().Configure<IOptions<NetworkSettings>>((options, network) =>
        {
            // The middleware believes every sender when it knows no proxy at all, so with none named it reads nothing.
            var (proxies, _) = network.Value.ParseTrustedProxies();
            options.ForwardedHeaders = proxies.Count == 0 ? ForwardedHeaders.None : ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
            // The default limit of one would stop at the nearest hop. Without it the header is
            // read from right to left for as long as the sender is a known proxy: with "client,
            // proxy1" arriving from proxy2, and both proxies named, the address becomes client.
            options.ForwardLimit = null;
            // Both lists start with loopback entries; clearing them leaves only the proxies named
            // in the settings.
            options.KnownProxies.Clear();
            options.KnownIPNetworks.Clear();
            foreach (var proxy in proxies)
            {
                options.KnownIPNetworks.Add(proxy);
            }
        });
        // Browsers hold to HTTPS for a year after last seeing this header, so turning HTTPS off
        // again would lock returning visitors out.
        services.AddHsts(hsts => hsts.MaxAge = TimeSpan.FromDays(365));
        services.Configure<FormOptions>(FormFields.Limit);
        // Shapes the JSON of the endpoints: a property named UserName would be written as
        // user_name, and properties that are null are left out.
        services.ConfigureHttpJsonOptions(json =>
        {
            json.SerializerOptions.PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower;
            json.SerializerOptions.DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull;
        });
        builder.WebHost.ConfigureKestrel((context, kestrel) =>
        {
            kestrel.AddServerHeader = false;
            // 65,536 bytes; reading a longer body fails before an endpoint gets the whole of it.
            kestrel.Limits.MaxRequestBodySize = 64 * 1024;
            // Get returns null when the section is missing, so the defaults stand in.
            var https = context.Configuration.GetSection(HttpsSettings.Section).Get<HttpsSettings>() ?? new HttpsSettings();
            // With no path set, Kestrel's own certificate handling stays as it is.
            if (https.CertificatePath.Length > 0)
            {
                kestrel.ConfigureHttpsDefaults(defaults => defaults.ServerCertificate = SettingsCheck.LoadCertificate(https));
            }
        });

        // The last registration wins, so this replaces the framework's factory. The inner
        // LoggerFactory is created directly with its providers and options; asking the provider
        // for ILoggerFactory here would lead back to this same registration.
        services.AddSingleton<ILoggerFactory>(provider => new StartFailureLoggerFactory(new ClientAbortLoggerFactory(ActivatorUtilities.CreateInstance<LoggerFactory>(provider))));
        // Adds the limiter's services only; its rules come from the options set up above.
        services.AddRateLimiter(_ => { });
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton<ServiceFaults>();
        // One set of counters for the whole process. In memory each instance of the service counts
        // for itself; through Redis, instances with the same server and prefix can share their
        // counts.
        services.AddSingleton<ILimitCounters>(provider =>
        {
            var limits = provider.GetRequiredService<IOptions<RateLimitSettings>>().Value;
            return limits.UsesRedis
                ? new RedisLimitCounters(limits.Redis, limits.RedisKeyPrefix, provider.GetRequiredService<ServiceFaults>())
                : new MemoryLimitCounters();
        });
        services.AddSingleton(provider => new DataFolder(
            provider.GetRequiredService<IWebHostEnvironment>().ContentRootPath,
            provider.GetRequiredService<IOptions<StorageSettings>>().Value));
        services.AddSingleton<IAccountStore>(provider => CreateStore(
            provider.GetRequiredService<IOptions<StorageSettings>>().Value,
            provider.GetRequiredService<DataFolder>()));
        // Hosted services start in the order they are registered, so the migration starts before
        // the mail sender below.
        services.AddHostedService<StoreMigration>();
        services.AddSingleton<IPasswordHasher<AccountRecord>, PasswordHasher<AccountRecord>>();
        services.AddSingleton<PasswordCheck>();
        services.AddSingleton<AccountRules>();
        services.AddSingleton<AccountRateLimits>();
        services.AddSingleton<SessionGate>();
        services.AddSingleton<ResetMailChannel>();
        services.AddHostedService<ResetMailSender>();

        var app = builder.Build();
        // Checked on the built app, whose configuration includes what a test host has changed. All
        // problems found travel in one exception, so they can be mended in one go.
        if (SettingsCheck.Problems(app.Configuration, app.Environment) is { Count: > 0 } problems)
        {
            throw new StartupProblemsException(problems);
        }

        // First in the pipeline, so that the steps after it see the client's address and scheme
        // and not the proxy's.
        app.UseForwardedHeaders();
        // Only on HTTPS requests (also those a trusted proxy forwards as HTTPS), never for localhost.
        app.UseHsts();
        // Wraps everything added after it, so an exception from the limiter or an endpoint passes
        // through here on its way out.
        app.UseMiddleware<FaultAnswers>();
        // Runs only for error statuses whose response has no body yet, so answers that endpoints
        // write themselves are left alone. An unknown path, for example, ends as an empty 404 and
        // gets the NotFound message; a 415 falls to the last case.
        app.UseStatusCodePages(context =>
        {
            var response = context.HttpContext.Response;
            var message = response.StatusCode switch
            {
                StatusCodes.Status404NotFound => Messages.NotFound,
                StatusCodes.Status405MethodNotAllowed => Messages.MethodNotAllowed,
                _ => Messages.RequestUnreadable,
            };
            // The status is passed on because the JSON result would otherwise answer with 200.
            return Results.Json(new WWWResult(false, message), statusCode: response.StatusCode).ExecuteAsync(context.HttpContext);
        });
        // Stands inside the two steps above and ahead of the endpoints, so a refused request never
        // reaches its handler.
        app.UseRateLimiter();

        // A bare endpoint for load balancers and for comparing the cost of real requests against.
        app.MapGet("/hello", () => Results.Text("hello"));
        SignInEndpoints.Map(app);
        UserEndpoints.Map(app);
        PasswordResetPage.Map(app);
        return app;
    }

    private static IAccountStore CreateStore(StorageSettings settings, DataFolder dataFolder)
    {
        if (settings.UsesPostgreSql)
        {
            return new PostgreSqlAccountStore(settings.PostgreSqlConnectionString);
        }

        // Only file and access errors become a startup problem naming the data folder; any other
        // exception goes through unchanged.
        try
        {
            return new SqliteAccountStore(dataFolder.Resolve(settings.SqliteFile));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartupProblemsException([StartupFailure.OfStore(error, settings, dataFolder.Path)]);
        }
    }
}
