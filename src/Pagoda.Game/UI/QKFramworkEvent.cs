// The framework's callback types without result, one per number of arguments from 0 to 12. They are one
// family under one name, so they share this file. Invoking one calls every subscriber in the order subscribed.
namespace QKFramwork;

/// <summary>
/// QKPanel's enter, start and exit callbacks and the whenTapEnd of QKText's typewriter have this
/// type; unset they are null, hence the null-conditional Invoke there. A subscriber that throws
/// ends the call, so later ones do not run.
/// </summary>
public delegate void QKFramworkEvent();

/// <summary>
/// QKText stores one of these over string per link tag and passes it the clicked link's content. T1
/// is contravariant, so a callback over object fits where one over string is wanted, but not one
/// over int, as variance covers reference types only.
/// </summary>
public delegate void QKFramworkEvent<in T1>(T1 arg1);

/// <summary>
/// Combining two callbacks with + needs the same runtime type; one converted through variance
/// throws ArgumentException.
/// </summary>
public delegate void QKFramworkEvent<in T1, in T2>(T1 arg1, T2 arg2);

public delegate void QKFramworkEvent<in T1, in T2, in T3>(T1 arg1, T2 arg2, T3 arg3);

public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);

public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6);

public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6, in T7>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7);

public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8);

public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8, in T9>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9);

public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8, in T9, in T10>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10);

public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8, in T9, in T10, in T11>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10, T11 arg11);

/// <summary>
/// The widest form: a thirteenth value must share an argument, for instance in a tuple.
/// </summary>
public delegate void QKFramworkEvent<in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8, in T9, in T10, in T11, in T12>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5, T6 arg6, T7 arg7, T8 arg8, T9 arg9, T10 arg10, T11 arg11, T12 arg12);
