using Tumbeli.AccountService;
using Tumbeli.AccountService.Settings;

try
{
    AccountServiceApp.Build(args).Run();
    return 0;
}
catch (StartupProblemsException problems)
{
    foreach (var problem in problems.Problems)
    {
        Console.Error.WriteLine("Tumbeli account service cannot start: " + problem);
    }

    return 1;
}

/// <summary>Entry point; public so the tests can host the service.</summary>
public partial class Program;
