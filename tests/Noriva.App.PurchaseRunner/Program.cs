using System.Globalization;
using Noriva.App.Donation;
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;
using Noriva.Services.Purchases;

namespace Noriva.App.PurchaseRunner;

/// <summary>
/// The purchase controller in a process of its own, so a test can kill it at any moment:
/// "buy DATA_DIR COUNT LOGIN" makes COUNT purchases with the network down and prints each transaction id;
/// "register DATA_DIR URL ALT_URL AUTH_KEY" starts the controller online, prints "started", and prints "done"
/// once the store is ready (every waiting purchase answered).
/// </summary>
public static class Program
{
    private const string Product = "donasi_15000";

    public static int Main(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: PurchaseRunner buy DATA_DIR COUNT LOGIN | register DATA_DIR URL ALT_URL AUTH_KEY");
            return 2;
        }
        var buying = args[0] == "buy";
        var settings = new AppSettings();
        if (!buying)
        {
            settings[IAPPurchaser.RegisterUrlSetting] = args[2];
            settings[IAPPurchaser.RegisterUrlAlternateSetting] = args[3];
            settings[IAPPurchaser.AuthKeySetting] = args[4];
        }
        var clock = new ManualClock();
        using var world = new World(clock);
        World.Current = world;
        EngineServices.Install(world, new EngineServiceOptions
        {
            DataDirectory = args[1],
            Settings = settings,
            Network = new NetworkSwitch(buying),
            Transport = new HttpTransport(),
            Reachability = new FixedReachability(NetworkReachability.ViaLocalAreaNetwork),
            Platform = RuntimePlatform.Android,
            Log = new LoggerOptions { FilePath = LoggerOptions.DefaultFilePath(args[1]), WriteToConsole = false },
        });
        var purchaser = new GameObject("IAPPurchaser").AddComponent<IAPPurchaser>();
        purchaser.Products = [new IAPPurchaser.MyProduct { ProductID = Product, ProductType = ProductType.Consumable }];
        return buying ? Buy(world, purchaser, int.Parse(args[2], CultureInfo.InvariantCulture), args[3]) : Register(world, purchaser);
    }

    private static int Buy(World world, IAPPurchaser purchaser, int count, string login)
    {
        purchaser.Initialize(login);
        RunUntil(world, purchaser.IsInitialized);
        for (var i = 0; i < count; i++)
        {
            purchaser.PurcahseProduct(Product);
            RunUntil(world, () => PurchaseStore.Current.Sheet is not null);
            PurchaseStore.Current.Sheet!.Pay();
            var expected = i + 1;
            RunUntil(world, () => PendingPurchases.All().Count == expected);
            // its registration attempt fails at once with the network down
            Frames(world, 60);
            Console.WriteLine(PendingPurchases.All()[i].TransactionId);
        }
        return 0;
    }

    private static int Register(World world, IAPPurchaser purchaser)
    {
        Console.WriteLine("started");
        purchaser.Initialize("");
        RunUntil(world, purchaser.IsInitialized);
        Console.WriteLine("done");
        return 0;
    }

    private static void RunUntil(World world, Func<bool> condition)
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame > 60 * 120)
                throw new TimeoutException("The purchase runner waited two minutes of engine time.");
            Frames(world, 1);
            Thread.Sleep(1);
        }
    }

    private static void Frames(World world, int count)
    {
        for (var i = 0; i < count; i++)
            world.StepFrame(1 / 60.0);
    }
}
