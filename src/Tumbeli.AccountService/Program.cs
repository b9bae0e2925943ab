using Tumbeli.AccountService;

var app = AccountServiceApp.Build(args);
app.Run();

/// <summary>Entry point; public so the tests can host the service.</summary>
public partial class Program;
