using System.Net;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Identity;
using Tumbeli.AccountService.Accounts;
using Tumbeli.AccountService.Answers;
using Tumbeli.AccountService.Endpoints;
using Tumbeli.AccountService.Mail;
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
        var storage = configuration.GetSection(StorageSettings.Section).Get<StorageSettings>() ?? new StorageSettings();
        var https = configuration.GetSection(HttpsSettings.Section).Get<HttpsSettings>() ?? new HttpsSettings();
        var rateLimits = configuration.GetSection(RateLimitSettings.Section).Get<RateLimitSettings>() ?? new RateLimitSettings();
        var network = configuration.GetSection(NetworkSettings.Section).Get<NetworkSettings>() ?? new NetworkSettings();
        var mail = configuration.GetSection(MailSettings.Section).Get<MailSettings>() ?? new MailSettings();
        if (!mail.UsesOutbox && string.IsNullOrWhiteSpace(mail.SmtpHost))
        {
            throw new InvalidOperationException("Mail:SmtpHost is not set; set it, or Mail:Delivery to \"Outbox\" for development.");
        }

        builder.Services.Configure<StorageSettings>(configuration.GetSection(StorageSettings.Section));
        builder.Services.Configure<AccountSettings>(configuration.GetSection(AccountSettings.Section));
        builder.Services.Configure<TokenSettings>(configuration.GetSection(TokenSettings.Section));
        builder.Services.Configure<RateLimitSettings>(configuration.GetSection(RateLimitSettings.Section));
        builder.Services.Configure<PasswordResetSettings>(configuration.GetSection(PasswordResetSettings.Section));
        builder.Services.Configure<MailSettings>(configuration.GetSection(MailSettings.Section));
        builder.Services.Configure<PasswordHasherOptions>(options =>
            options.IterationCount = configuration.GetValue($"{AccountSettings.Section}:{nameof(AccountSettings.PasswordHashIterations)}", 100_000));

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = 64 * 1024;
            if (https.CertificatePath.Length > 0)
            {
                kestrel.ConfigureHttpsDefaults(defaults => defaults.ServerCertificate = LoadCertificate(https));
            }
        });
        builder.Services.Configure<Microsoft.AspNetCore.Http.Features.FormOptions>(FormFields.Limit);
        builder.Services.ConfigureHttpJsonOptions(json =>
        {
            json.SerializerOptions.PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower;
            json.SerializerOptions.DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull;
        });
        builder.Services.AddRateLimiter(options => ClientRateLimits.Configure(options, rateLimits));
        builder.Services.Configure<ForwardedHeadersOptions>(options =>
        {
            options.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
            options.KnownProxies.Clear();
            options.KnownIPNetworks.Clear();
            foreach (var proxy in network.TrustedProxies)
            {
                options.KnownProxies.Add(IPAddress.Parse(proxy));
            }
        });

        var dataFolder = new DataFolder(builder.Environment.ContentRootPath, storage);
        builder.Services.AddSingleton(dataFolder);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<IAccountStore>(_ => CreateStore(storage, dataFolder));
        builder.Services.AddHostedService<StoreMigration>();
        builder.Services.AddSingleton<IPasswordHasher<AccountRecord>, PasswordHasher<AccountRecord>>();
        builder.Services.AddSingleton<PasswordCheck>();
        builder.Services.AddSingleton<AccountRules>();
        builder.Services.AddSingleton<EmailRateLimits>();
        builder.Services.AddSingleton<SessionGate>();
        builder.Services.AddSingleton<ResetMailQueue>();
        builder.Services.AddHostedService<ResetMailSender>();

        var app = builder.Build();
        app.UseExceptionHandler(errors => errors.Run(context =>
            Results.Json(new WWWResult(false, Messages.ServerError), statusCode: StatusCodes.Status500InternalServerError).ExecuteAsync(context)));
        app.UseStatusCodePages(context =>
        {
            var response = context.HttpContext.Response;
            var message = response.StatusCode switch
            {
                StatusCodes.Status404NotFound => Messages.NotFound,
                StatusCodes.Status405MethodNotAllowed => Messages.MethodNotAllowed,
                _ => Messages.RequestUnreadable,
            };
            return Results.Json(new WWWResult(false, message), statusCode: response.StatusCode).ExecuteAsync(context.HttpContext);
        });
        if (network.TrustedProxies.Length > 0)
        {
            app.UseForwardedHeaders();
        }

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
        if (string.Equals(settings.Provider, "Sqlite", StringComparison.OrdinalIgnoreCase))
        {
            return new SqliteAccountStore(dataFolder.Resolve(settings.SqliteFile));
        }

        if (string.Equals(settings.Provider, "PostgreSql", StringComparison.OrdinalIgnoreCase))
        {
            if (string.IsNullOrWhiteSpace(settings.PostgreSqlConnectionString))
            {
                throw new InvalidOperationException("Storage:PostgreSqlConnectionString is not set.");
            }

            return new PostgreSqlAccountStore(settings.PostgreSqlConnectionString);
        }

        throw new InvalidOperationException($"Storage:Provider \"{settings.Provider}\" is unknown; use \"Sqlite\" or \"PostgreSql\".");
    }

    private static X509Certificate2 LoadCertificate(HttpsSettings settings) =>
        settings.CertificateKeyPath.Length > 0
            ? X509Certificate2.CreateFromPemFile(settings.CertificatePath, settings.CertificateKeyPath)
            : X509CertificateLoader.LoadPkcs12FromFile(settings.CertificatePath, settings.CertificatePassword);
}
