using WindowFramework.Messages;
using LostConnection;

namespace Services;

/// <summary>The connectivity check of the scenes that use the shared lost-connection window.</summary>
public sealed class GameInternetConnectionChecker(IInternetConnectionService connectionService, IUiMessagesPublisherService msgPublisher)
    : InternetConnectionChecker<LostConnectionWindow>(connectionService, msgPublisher);
