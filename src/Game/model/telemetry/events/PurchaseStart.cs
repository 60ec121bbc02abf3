/*
 * Carries the shared purchase fields alone, with no transaction id.
 */
namespace Telemetry;

public sealed record PurchaseStart : PurchaseSharedPayload;
