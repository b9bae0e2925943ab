/*
 * Runs the account service, returning 0 after a normal stop and 1 after an exception, with its
 * problems on standard error.
 */
using Tumbeli.AccountService;
using Tumbeli.AccountService.Settings;

try
{
    AccountServiceApp.Build(args).Run();
    return 0;
}
catch (Exception error)
{
    // An aggregate is split into its inner exceptions, and a StartupProblemsException further into
    // one line per problem.
    var problems = error is AggregateException { InnerExceptions.Count: > 0 } many ? many.InnerExceptions : [error];
    foreach (var problem in problems)
    {
        var lines = problem is StartupProblemsException startup ? startup.Problems : [StartupFailure.Of(problem)];
        foreach (var line in lines)
        {
#pragma warning disable RS0030 // The service's entry point is its host: these come before any logger exists.
            Console.Error.WriteLine("Tumbeli account service cannot start: " + line);
#pragma warning restore RS0030
        }
    }

    return 1;
}

/// <summary>Entry point; public so the tests can host the service.</summary>
public partial class Program;
