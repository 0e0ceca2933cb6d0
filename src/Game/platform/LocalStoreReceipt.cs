using System.Security.Cryptography;
using System.Text;

namespace Game.Platform;

/// <summary>
/// How the local store signs its purchases: the signature is the Base64 text of the HMAC-SHA256 of
/// the purchase data (UTF-8) under a key shared with the local server, which checks it the same way.
/// </summary>
public static class LocalStoreReceipt
{
    public const string DefaultKey = "local-store-signing-key";

    /// <summary>The purchase data of a local store's purchase: its order, package, product, time, state, token and account.</summary>
    public static string PurchaseData(string orderId, string packageName, string productId, DateTimeOffset time, string token, string account) =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["orderId"] = string.IsNullOrEmpty(orderId) ? "LOCAL." + Guid.NewGuid().ToString("N") : orderId,
            ["packageName"] = packageName,
            ["productId"] = productId,
            ["purchaseTime"] = time.ToUnixTimeMilliseconds(),
            ["purchaseState"] = 0,
            ["purchaseToken"] = token,
            ["obfuscatedAccountId"] = account,
        });

    public static string Sign(string originalJson, string key) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(originalJson)));

    public static bool Verify(string originalJson, string signature, string key) =>
        CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(Sign(originalJson, key)), Encoding.ASCII.GetBytes(signature ?? ""));
}
