/*
 * Shows that a sign-up answered with "1" survives the sudden death of the instance that answered
 * it. 300 sign-ups run through nginx, A is killed once 60 are acknowledged, and the acknowledged
 * addresses are then compared with the accounts in the database. The test starts its own cluster
 * instead of sharing the class fixture, since it leaves A dead.
 */
using System.Net;

namespace Noriva.Server.Tests.Cluster;

/// <summary>An instance that dies takes nothing with it: what it acknowledged is in the database, and the other goes on.</summary>
public sealed class FailoverTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// True means acknowledged: status 200 and the body "1". A broken connection counts as not
    /// acknowledged and makes no claim about whether the account was stored.
    /// </summary>
    private static async Task<bool> SignUpAsync(HttpClient http, string email)
    {
        try
        {
            using var response = await http.PostAsync("user_profile/A_User/sign_up", new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["auth"] = "", ["name"] = "Burst", ["email"] = email, ["phone"] = "0812345678", ["province"] = "11", ["password"] = "rahasia123",
            }));
            return response.StatusCode == HttpStatusCode.OK && await response.Content.ReadAsStringAsync() == "1";
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }

    [PostgresFact]
    public async Task Instance_A_killed_during_a_burst_of_sign_ups_loses_no_acknowledged_one_and_B_goes_on_answering()
    {
        await using var cluster = await ServerCluster.StartAsync();
        var acknowledged = new System.Collections.Concurrent.ConcurrentBag<string>();
        var killed = new TaskCompletionSource();
        // Lets 16 requests run at a time, so others are in flight when A dies and many are still
        // to come.
        using var gate = new SemaphoreSlim(16);

        var burst = Enumerable.Range(0, 300).Select(async i =>
        {
            await gate.WaitAsync();
            try
            {
                var email = $"burst{i}@example.com";
                if (await SignUpAsync(cluster.Nginx.Http, email))
                    acknowledged.Add(email);
                // TrySetResult succeeds for one caller only, so A is killed once even if several
                // tasks see the count at 60.
                if (acknowledged.Count == 60 && killed.TrySetResult())
                    cluster.A.Kill();
            }
            finally
            {
                gate.Release();
            }
        }).ToArray();
        await Task.WhenAll(burst);
        var afterwards = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => SignUpAsync(cluster.Nginx.Http, $"after{i}@example.com")));
        var stored = await cluster.AccountKeysAsync();
        output.WriteLine($"{acknowledged.Count} of 300 sign-ups acknowledged, {stored.Count} accounts stored");

        Assert.True(killed.Task.IsCompleted);
        Assert.True(acknowledged.Count > 200, $"only {acknowledged.Count} of 300 sign-ups were acknowledged");
        // Compares in one direction: an account stored without an acknowledgement is allowed, an
        // acknowledged one missing from the table is not.
        Assert.Equal([], acknowledged.Where(e => !stored.Contains(e)).Order());
        Assert.All(afterwards, Assert.True);
        Assert.True(await SignUpAsync(cluster.B.Http, "direct@example.com"));
    }
}
