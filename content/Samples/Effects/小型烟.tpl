# A puff of smoke: a template whose path is not ASCII.
object 小型烟
  SampleSpinner:
    degreesPerSecond: 10
