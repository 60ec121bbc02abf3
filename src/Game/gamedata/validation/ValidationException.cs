/*
 * Carries the message of a failed data check from where Validator throws it to the catch that
 * records it.
 */
namespace VeskFramework.GD;

public class ValidationException(string message) : Exception(message)
{
}
