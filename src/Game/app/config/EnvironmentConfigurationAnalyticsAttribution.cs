/*
 * Holds an environment's analytics and attribution switches, which are off unless set.
 */
namespace HaldenFramework.BuildManagement.EnvironmentConfiguration;

public class EnvironmentConfigurationAnalyticsAttribution
{
    public bool SendFirebaseAnalytics;
    public bool SendAttribution;
    public bool SendFacebookEvents;
}
