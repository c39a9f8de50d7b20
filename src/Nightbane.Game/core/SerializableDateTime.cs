namespace DefaultNamespace;

/// <summary>A date and time saved as 100-ns ticks since 0001-01-01.</summary>
public class SerializableDateTime : IComparable<SerializableDateTime>
{
    public long m_ticks;
    private bool initialized;
    private DateTime m_dateTime;

    public SerializableDateTime()
    {
    }

    public SerializableDateTime(DateTime time)
    {
        m_ticks = time.Ticks;
        m_dateTime = time;
        initialized = true;
    }

    /// <summary>The date-time; after a load it is built from the ticks (no time-zone kind).</summary>
    public DateTime time
    {
        get
        {
            if (!initialized)
            {
                m_dateTime = new DateTime(Math.Clamp(m_ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
                initialized = true;
            }
            return m_dateTime;
        }
    }

    /// <summary>1 when <paramref name="other"/> is none, else the comparison of the tick counts.</summary>
    public int CompareTo(SerializableDateTime? other)
    {
        if (other is null)
        {
            return 1;
        }

        return m_ticks.CompareTo(other.m_ticks);
    }
}
