/*
 * Checks the rules that decide whether a form may be sent, by calling CanRegister and
 * PasswordsMatch directly, without a scene or a service.
 */
using Tumbeli.App.Account;

namespace Tumbeli.App.Tests.Account;

public sealed class AccountFormChecksTests
{
    /// <summary>
    /// After the good first row, the others leave out the name, the address or both passwords, or
    /// change the repeat by one digit or only by case.
    /// </summary>
    [Theory]
    [InlineData("Mia", "mia@example.com", "sunshine12", "sunshine12", true)]
    [InlineData("", "mia@example.com", "sunshine12", "sunshine12", false)]
    [InlineData("Mia", "", "sunshine12", "sunshine12", false)]
    [InlineData("Mia", "mia@example.com", "", "", false)]
    [InlineData("Mia", "mia@example.com", "sunshine12", "sunshine13", false)]
    [InlineData("Mia", "mia@example.com", "sunshine12", "Sunshine12", false)]
    public void A_registration_needs_every_field_and_the_same_password_twice(string name, string mail, string password, string again, bool sent) =>
        Assert.Equal(sent, AccountFormChecks.CanRegister(name, mail, password, again));

    /// <summary>
    /// Two empty passwords are equal and still refused.
    /// </summary>
    [Theory]
    [InlineData("sunshine12", "sunshine12", true)]
    [InlineData("", "", false)]
    [InlineData("sunshine12", "", false)]
    [InlineData("", "sunshine12", false)]
    public void A_new_password_needs_to_be_typed_the_same_twice(string password, string again, bool sent) =>
        Assert.Equal(sent, AccountFormChecks.PasswordsMatch(password, again));
}
