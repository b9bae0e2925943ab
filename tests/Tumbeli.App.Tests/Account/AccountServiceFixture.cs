namespace Tumbeli.App.Tests.Account;

/// <summary>One running account service shared by the tests of a class.</summary>
public sealed class AccountServiceFixture : IDisposable
{
    public AccountServiceProcess Service { get; } = new();

    public void Dispose() => Service.Dispose();
}
