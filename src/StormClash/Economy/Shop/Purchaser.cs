using Engine;
using Engine.Services;

/// <summary>
/// The store adapter: it keeps the store's product identifiers, but nothing is bought through it and
/// it never reports a purchase.
/// </summary>
public sealed class Purchaser : Component
{
    public const string kProductIDConsumable1 = "stormclash2_0.99";
    public const string kProductIDConsumable2 = "stormclash2_1.99";
    public const string kProductIDConsumable3 = "stormclash2_2.99";
    public const string kProductIDConsumable4 = "stormclash2_3.99";
    public const string kProductIDConsumable5 = "stormclash2_5.99";
    public const string kProductIDConsumable6 = "stormclash2_11.99";
    public const string kProductIDConsumable7 = "stormclash2_12.99";
    public const string kProductIDConsumable8 = "stormclash2_25.99";
    public const string kProductIDConsumable9 = "stormclash2_51.99";
    public const string kProductIDConsumable10 = "stormclash2_4.99";
    public const string kProductIDConsumable11 = "stormclash2_9.99";
    public const string kProductIDConsumable12 = "stormclash2_19.99";

    internal static Purchaser? _inctance;

    /// <summary>The live adapter; made next to the claim service when none exists.</summary>
    public static Purchaser inctance
    {
        get
        {
            if (LiveInstance.Find(ref _inctance) is { } live) return live;
            _inctance = IAPBuy.Instance.GetComponent<Purchaser>() ?? IAPBuy.Instance.GameObject.AddComponent<Purchaser>();
            return _inctance;
        }
    }

    protected override void Awake() => _inctance ??= this;

    protected override void OnDestroy() => LiveInstance.Forget(ref _inctance, this);

    public void InitializePurchasing() { }

    public bool IsInitialized() => false;

    public void BuyConsumable1() => Log.Info("BuyConsumable1");
    public void BuyConsumable2() { }
    public void BuyConsumable3() { }
    public void BuyConsumable4() { }
    public void BuyConsumable5() { }
    public void BuyConsumable6() { }
    public void BuyConsumable7() { }
    public void BuyConsumable8() { }
    public void BuyConsumable9() { }
    public void BuyConsumable10() { }
    public void BuyConsumable11() { }
    public void BuyConsumable12() { }

    public void BuyProductID(string productId) { }

    public void RestorePurchases() { }
}

/// <summary>Holds the store adapter and a purchase-success event that nothing raises.</summary>
public sealed class ShopManager : Component
{
    public Purchaser? purchaser;
    public Action? onPurchaseSuccess;
}
