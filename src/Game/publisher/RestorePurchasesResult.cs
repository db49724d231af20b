namespace Pitmaul.Publisher;

/// <summary>Outcome of a restore; only <see cref="SuccessRestorationProcess"/> is a success.</summary>
public enum RestorePurchasesResult
{
    FailNotIphone = 0,
    FailStoreNotInitialized = 1,
    FailAppleStoreExtNotFound = 2,
    FailRestorationProcess = 3,
    SuccessRestorationProcess = 4,
    IAPModuleNotInstalled = 5,
}
