/*
 * Tags a TestAccountChoice, whose ready-made values and factory supply an account only with
 * Account.
 */
namespace Game.Online.Accounts;

public enum TestAccountChoiceKind
{
    Account,
    Cancel,
    NetworkError,
}
